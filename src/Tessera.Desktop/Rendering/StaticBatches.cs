using System.Numerics;
using Tessera.Engine;
using Color = Tessera.Engine.Color;
using Mesh = Tessera.Engine.Mesh;
using Texture = Tessera.Engine.Texture;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Opaque meshes that stand still, merged. The scene's opaque meshes fall into chunks, one per camera and chunk
/// root (<see cref="SceneItems"/>: each shelf, the room, each of the gallery's models and boxes); a chunk whose meshes, looks,
/// details and matrices have stayed the same for <see cref="StillFrames"/> frames is baked into one mesh per
/// look, and drawn so until any of that changes (a model lands, a shelf slides, a box opens), when it goes back
/// to being drawn mesh by mesh until it is still again.
/// </summary>
internal sealed class StaticBatches(GpuMeshes gpu, Lighting light) : IDisposable
{
    public const int StillFrames = 10;

    private readonly Dictionary<(Camera, Transform), Chunk> chunks = new();
    private static readonly List<Part> NoParts = new();
    private readonly List<(Camera, Transform)> gone = new();
    private long frame;
    private long bakes;

    /// <summary>Chunks drawn baked in the last frame.</summary>
    public int BakedChunks { get; private set; }

    /// <summary>Starts a frame: chunks not seen in it are dropped at its end.</summary>
    public void BeginFrame()
    {
        frame++;
        BakedChunks = 0;
    }

    /// <summary>
    /// Records what <paramref name="root"/>'s chunk shows in this view now; true when it is baked, and its parts
    /// are then what to draw in place of the meshes. Each bake has an id of its own, never given again.
    /// </summary>
    public bool Observe(Camera camera, Transform root, ReadOnlySpan<Member> members, out List<Part> parts, out long bake)
    {
        parts = NoParts;
        bake = 0;
        if (members.IsEmpty) return false;
        if (!chunks.TryGetValue((camera, root), out var chunk))
        {
            chunk = new Chunk(root.GameObject.Name, light);
            chunks[(camera, root)] = chunk;
        }
        chunk.LastSeen = frame;
        if (!chunk.Matches(members))
        {
            chunk.Release(gpu);
            chunk.Remember(members);
        }
        else if (!chunk.Baked && ++chunk.Still >= StillFrames) chunk.Bake(++bakes);
        if (!chunk.Baked) return false;
        parts = chunk.Parts;
        bake = chunk.BakeId;
        BakedChunks++;
        return true;
    }

    /// <summary>Drops the chunks of cameras and roots no frame draws any more.</summary>
    public void EndFrame()
    {
        foreach (var (key, chunk) in chunks)
        {
            if (chunk.LastSeen == frame) continue;
            chunk.Release(gpu);
            gone.Add(key);
        }
        foreach (var key in gone) chunks.Remove(key);
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var chunk in chunks.Values) chunk.Release(gpu);
        chunks.Clear();
    }

    /// <summary>One mesh of a chunk as drawn: the detail variant chosen, its look and world matrix, and its filter.</summary>
    public readonly record struct Member(Mesh Mesh, Color Color, Texture? Texture, Matrix4x4 World, MeshFilter? Filter = null);

    /// <summary>
    /// A baked mesh, with a sphere around it for culling: of one look when it has a texture; else of every colour
    /// with one alpha, lit in the bake (<see cref="LightBaked"/>, <see cref="MeshMerge"/>), drawn in
    /// <see cref="Color"/>'s alpha.
    /// </summary>
    public sealed record Part(Mesh Mesh, Color Color, Texture? Texture, Vector3 Center, float Radius, bool LightBaked);

    private sealed class Chunk(string name, Lighting light)
    {
        private Member[] members = [];
        private int count;

        public List<Part> Parts { get; } = new();
        public bool Baked => BakeId != 0;

        /// <summary>The id of the bake drawn, 0 while there is none.</summary>
        public long BakeId { get; private set; }
        public long LastSeen { get; set; }
        public int Still { get; set; }

        public bool Matches(ReadOnlySpan<Member> now) => now.SequenceEqual(members.AsSpan(0, count));

        public void Remember(ReadOnlySpan<Member> now)
        {
            if (members.Length < now.Length) members = new Member[now.Length];
            now.CopyTo(members);
            count = now.Length;
            Still = 0;
        }

        public void Bake(long id)
        {
            BakeId = id;
            // Meshes go in look by look as they used to be drawn, so where two faces meet at one depth the same
            // one wins. Few draws of few attributes: a chunk's meshes without a texture differ only in colour,
            // which is baked.
            var byLook = new Dictionary<(Color, Texture?), List<int>>();
            for (var i = 0; i < count; i++)
            {
                var look = (members[i].Color, members[i].Texture);
                if (!byLook.TryGetValue(look, out var list)) byLook[look] = list = new List<int>();
                list.Add(i);
            }
            var hidden = new HiddenFaces(members.AsSpan(0, count));
            var looks = new Dictionary<(Color, Texture?), MeshMerge>();
            foreach (var ((color, texture), list) in byLook)
            {
                var look = texture == null ? (new Color(1f, 1f, 1f, color.A), null) : (color, texture);
                if (!looks.TryGetValue(look, out var merge)) looks[look] = merge = new MeshMerge(name, texture == null ? light : null);
                foreach (var member in list)
                {
                    var m = members[member];
                    merge.Add(m.Mesh, m.World, m.Color, (a, b, c) => !hidden.Hides(member, a, b, c));
                }
            }
            foreach (var ((color, texture), merge) in looks)
            {
                foreach (var mesh in merge.Finish())
                    Parts.Add(new Part(mesh, color, texture, mesh.Bounds.Center, mesh.Bounds.Size.Length() * 0.5f, texture == null));
            }
        }

        public void Release(GpuMeshes gpu)
        {
            foreach (var part in Parts) gpu.Release(part.Mesh);
            Parts.Clear();
            BakeId = 0;
        }
    }
}
