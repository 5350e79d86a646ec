using Raylib_cs;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// What a post-process edge smoothing pass would cost: the frame drawn into a texture, then drawn to the window
/// through a shader that blends pixels across edges of high contrast (a cheap FXAA-like pass of seven texture reads
/// where there is an edge, five where there is none). Measured here to decide whether the game should have one.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;

        float luma(vec2 at) { return dot(texture(texture0, at).rgb, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
            float m = dot(centre.rgb, vec3(0.299, 0.587, 0.114));
            float n = luma(fragTexCoord + vec2(0.0, texel.y));
            float s = luma(fragTexCoord - vec2(0.0, texel.y));
            float e = luma(fragTexCoord + vec2(texel.x, 0.0));
            float w = luma(fragTexCoord - vec2(texel.x, 0.0));
            float lo = min(m, min(min(n, s), min(e, w)));
            float hi = max(m, max(max(n, s), max(e, w)));
            if (hi - lo < max(0.05, hi * 0.125)) { finalColor = centre; return; }
            vec2 along = vec2(s - n, e - w);
            along = along / max(max(abs(along.x), abs(along.y)), 1e-4) * texel;
            finalColor = vec4(0.5 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb), centre.a);
        }
        """;

    private readonly RenderTexture2D target;
    private readonly Shader shader;
    private readonly ScreenSize size;

    public EdgeSmoothing(ScreenSize size)
    {
        this.size = size;
        target = Raylib.LoadRenderTexture(size.Width, size.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texel"),
            new System.Numerics.Vector2(1f / size.Width, 1f / size.Height), ShaderUniformDataType.Vec2);
    }

    /// <summary>One frame: <paramref name="draw"/> into the texture, then the texture smoothed into the window.</summary>
    public void Frame(Action draw)
    {
        Raylib.BeginTextureMode(target);
        draw();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.BeginShaderMode(shader);
        // Texture rows run bottom up.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.Width, -size.Height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadRenderTexture(target);
    }
}
