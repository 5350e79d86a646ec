using System.Numerics;
using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// What faces the camera: 3D texts (a line is <see cref="TextMesh.FontSize"/> local units high) and particles
/// (coloured soft dots fading out at the end of their life). Drawn after the meshes, depth-tested but not writing
/// depth, so they do not cut holes into each other; texts that ask to be on top come last, over everything.
/// </summary>
internal sealed class BillboardPass(FontAtlas font) : IDisposable
{
    private readonly SparkTexture spark = new();

    /// <summary>The last part of a particle's life in which it fades out.</summary>
    public const float FadeFraction = 0.3f;

    /// <summary>A spark's quad against the particle's size: the dot fades out towards its rim, so it is drawn larger.</summary>
    public const float SparkSpan = 1.6f;

    /// <summary>
    /// True when nothing this pass draws in <paramref name="view"/> moves of itself (there are no particles); its
    /// texts then go into <paramref name="still"/>.
    /// </summary>
    public static bool Prepare(in CameraView view, SceneItems items, ViewContents still)
    {
        foreach (var particles in items.Particles)
        {
            if (view.DrawsLayer(particles.GameObject.Layer)) return false;
        }
        foreach (var text in items.Texts)
        {
            if (view.DrawsLayer(text.GameObject.Layer))
                still.Texts.Add(new ViewContents.Text(text.Text!, text.Transform.LocalToWorldMatrix, text.FontSize, text.Color, text.Anchor, text.OnTop));
        }
        return true;
    }

    public void Draw(in CameraView view, SceneItems items)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawTexts(view, items, onTop: false);
        var particles = items.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            if (view.DrawsLayer(particles[i].GameObject.Layer)) DrawParticles(view, particles[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawTexts(view, items, onTop: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTexts(in CameraView view, SceneItems items, bool onTop)
    {
        var texts = items.Texts;
        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i].OnTop == onTop && view.DrawsLayer(texts[i].GameObject.Layer)) DrawText(view, texts[i]);
        }
    }

    private void DrawText(in CameraView view, TextMesh text)
    {
        var value = text.Text!;
        var t = text.Transform;
        var size = FontAtlas.BaseSize;
        var lineHeight = text.FontSize * t.LossyScale.Y;
        if (lineHeight <= 0f) return;
        var extent = font.Measure(value, size);
        var anchor = text.Anchor.Fraction();
        var origin = new Vector2(-anchor.X * extent.X, -(1f - anchor.Y) * extent.Y);
        // Text is laid out in pixels, x right and y down; this puts a pixel at its place in the world.
        var scale = lineHeight / size;
        var right = view.Right * scale;
        var down = -view.Up * scale;
        var toWorld = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            down.X, down.Y, down.Z, 0f,
            0f, 0f, 0f, 0f, // flat: raylib lays glyphs at its default depth of -1, which must not push them back
            t.Position.X, t.Position.Y, t.Position.Z, 1f);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(toWorld.ToRaylib());
        font.Draw(value, origin, size, text.Color.ToRaylib());
        Rlgl.PopMatrix();
    }

    public void Dispose() => spark.Dispose();

    private void DrawParticles(in CameraView view, ParticleSystem system)
    {
        var right = view.Right;
        var up = view.Up;
        var particles = system.Particles;
        Rlgl.SetTexture(spark.Texture.Id);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var fade = Math.Clamp((1f - p.NormalizedAge) / FadeFraction, 0f, 1f);
            var color = p.Color.WithAlpha(p.Color.A * fade).ToRaylib();
            var half = p.Size * SparkSpan * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(p.Position - r - u, 0f, 1f);
            Vertex(p.Position + r - u, 1f, 1f);
            Vertex(p.Position + r + u, 1f, 0f);
            Vertex(p.Position - r + u, 0f, 0f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, float u, float texV)
    {
        Rlgl.TexCoord2f(u, texV);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
