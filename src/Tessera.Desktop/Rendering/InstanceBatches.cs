using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Opaque meshes of one view grouped by what they look like (mesh, colour, texture), so each group is one instanced
/// draw. Groups and their matrix buffers are kept from frame to frame and only grow.
/// </summary>
internal sealed class InstanceBatches
{
    /// <summary>Beyond this many distinct looks (colours being tweened, say) the groups start over.</summary>
    public const int MaxGroups = 1024;

    private readonly Dictionary<Look, Batch> byLook = new();

    /// <summary>The groups filled since the last <see cref="Clear"/>, in the order they were first used.</summary>
    public List<Batch> Filled { get; } = new();

    public void Clear()
    {
        for (var i = 0; i < Filled.Count; i++) Filled[i].Count = 0;
        Filled.Clear();
        if (byLook.Count > MaxGroups) byLook.Clear();
    }

    /// <param name="transform">The model matrix in raylib's layout.</param>
    public void Add(Mesh mesh, Color color, Texture? texture, in Matrix4x4 transform)
    {
        var look = new Look(mesh, color, texture);
        if (!byLook.TryGetValue(look, out var batch))
        {
            batch = new Batch(mesh, color, texture);
            byLook[look] = batch;
        }
        if (batch.Count == 0) Filled.Add(batch);
        batch.Add(transform);
    }

    private readonly record struct Look(Mesh Mesh, Color Color, Texture? Texture);

    public sealed class Batch(Mesh mesh, Color color, Texture? texture)
    {
        public Mesh Mesh { get; } = mesh;
        public Color Color { get; } = color;
        public Texture? Texture { get; } = texture;
        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
        public int Count { get; set; }

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                var grown = Transforms;
                Array.Resize(ref grown, Count * 2);
                Transforms = grown;
            }
            Transforms[Count++] = transform;
        }
    }
}
