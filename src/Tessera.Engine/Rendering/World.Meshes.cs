namespace Tessera.Engine;

public sealed partial class World
{
    /// <summary>The primitive meshes this world's mesh filters share.</summary>
    public MeshCache Meshes { get; } = new();
}
