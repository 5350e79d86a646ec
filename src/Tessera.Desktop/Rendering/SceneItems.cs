using System.Numerics;
using Tessera.Engine;

namespace Tessera.Desktop.Rendering;

/// <summary>One mesh to draw this frame.</summary>
internal struct MeshItem
{
    public Mesh Mesh;

    /// <summary>Where the mesh came from (a primitive's, whose body <see cref="HiddenFaces"/> knows, or one set directly).</summary>
    public MeshFilter Filter;

    public Material? Material;
    public Matrix4x4 World;
    public Vector3 Center;

    /// <summary>A sphere about <see cref="Center"/> that holds the whole mesh, for view culling.</summary>
    public float Radius;

    public int Layer;

    /// <summary>
    /// The root of the chunk the mesh belongs to (<see cref="SceneItems"/>); a chunk's meshes come one after another
    /// in the lists.
    /// </summary>
    public Transform Root;

    /// <summary>Along the current view's forward; set per view for sorting.</summary>
    public float Depth;
}

/// <summary>
/// What a frame draws, gathered once per frame by walking the scene from its roots (an inactive object hides its
/// whole subtree): opaque and see-through meshes, 3D texts and particle systems. The lists are reused. Meshes fall
/// into chunks, which are baked and dropped as wholes (<see cref="StaticBatches"/>): a root's subtree, except that
/// a container (no mesh of its own, nor on any of its children: the gallery's models and boxes) makes each child's
/// subtree a chunk of its own, so that a model landing or a box opening leaves the others baked.
/// </summary>
internal sealed class SceneItems
{
    public List<MeshItem> Opaque { get; } = new();
    public List<MeshItem> Transparent { get; } = new();
    public List<TextMesh> Texts { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();

    /// <summary>Gathers the whole scene, or only the subtree of <paramref name="root"/>.</summary>
    public void Collect(World world, GameObject? root = null)
    {
        Opaque.Clear();
        Transparent.Clear();
        Texts.Clear();
        Particles.Clear();
        if (root != null)
        {
            Walk(root.Transform, root.Transform);
            return;
        }
        var all = world.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var t = all[i].Transform;
            if (t.Parent == null) WalkChunk(t);
        }
    }

    private void WalkChunk(Transform node)
    {
        if (!IsContainer(node))
        {
            Walk(node, node);
            return;
        }
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        Add(obj, node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) WalkChunk(children[i]);
    }

    private static bool IsContainer(Transform node)
    {
        var children = node.Children;
        if (children.Count == 0 || node.GameObject.GetComponent<MeshRenderer>() != null) return false;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<MeshRenderer>() != null) return false;
        }
        return true;
    }

    private void Walk(Transform node, Transform root)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroying) return;
        Add(obj, root);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], root);
    }

    private void Add(GameObject obj, Transform root)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, IsDestroying: false } renderer:
                    AddMesh(obj, renderer, root);
                    break;
                case TextMesh { Enabled: true, IsDestroying: false } text when !string.IsNullOrEmpty(text.Text):
                    Texts.Add(text);
                    break;
                case ParticleSystem { IsDestroying: false } particles when particles.ParticleCount > 0:
                    Particles.Add(particles);
                    break;
            }
        }
    }

    private void AddMesh(GameObject obj, MeshRenderer renderer, Transform root)
    {
        var filter = obj.GetComponent<MeshFilter>();
        if (filter == null) return;
        var mesh = filter.Mesh;
        if (mesh.Indices.Length == 0) return;
        var world = obj.Transform.LocalToWorldMatrix;
        var material = renderer.SharedMaterial;
        var item = new MeshItem
        {
            Mesh = mesh,
            Filter = filter,
            Material = material,
            World = world,
            Center = Vector3.Transform(mesh.Bounds.Center, world),
            Radius = mesh.Bounds.Size.Length() * 0.5f * LargestScale(world),
            Layer = obj.Layer,
            Root = root,
        };
        if (material is { Transparent: true }) Transparent.Add(item);
        else Opaque.Add(item);
    }

    private static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
