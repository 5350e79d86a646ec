using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The mesh an object draws: either set directly, or described by a primitive <see cref="Shape"/> and its sizes and
/// built on first use. Filters with the same description share one mesh from <see cref="World.Meshes"/>.
/// Defaults describe a 1 x 1 brick of the suggested block size.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? assigned;
    private Mesh? built;
    private MeshShape shape = MeshShape.Brick;
    private Vector3 size = new(MeshBuilders.StudPitch, MeshBuilders.BrickHeight, MeshBuilders.StudPitch);
    private int studsX = 1;
    private int studsZ = 1;
    private float studPitch = MeshBuilders.StudPitch;
    private float height = MeshBuilders.BrickHeight;
    private float radius = MeshBuilders.StudPitch * 0.5f;
    private int segments = 24;
    private float lowHeight;

    public MeshShape Shape { get => shape; set => Change(ref shape, value); }

    /// <summary>Full size of a Box or Wedge (a wedge's y is its high back).</summary>
    public Vector3 Size { get => size; set => Change(ref size, value); }

    /// <summary>Studs across x of a Brick.</summary>
    public int StudsX { get => studsX; set => Change(ref studsX, value); }

    /// <summary>Studs across z of a Brick.</summary>
    public int StudsZ { get => studsZ; set => Change(ref studsZ, value); }

    /// <summary>Stud spacing of a Brick, which is also its width per stud.</summary>
    public float StudPitch { get => studPitch; set => Change(ref studPitch, value); }

    /// <summary>Body height of a Brick, height of a Cylinder.</summary>
    public float Height { get => height; set => Change(ref height, value); }

    /// <summary>Radius of a Cylinder.</summary>
    public float Radius { get => radius; set => Change(ref radius, value); }

    /// <summary>Sides of a Cylinder.</summary>
    public int Segments { get => segments; set => Change(ref segments, value); }

    /// <summary>Front height of a Wedge above its bottom; 0 makes a sharp edge.</summary>
    public float LowHeight { get => lowHeight; set => Change(ref lowHeight, value); }

    /// <summary>The described primitive, with the parameters its shape does not use left out.</summary>
    public MeshShapeKey ShapeKey => shape switch
    {
        MeshShape.Box => MeshShapeKey.Box(size),
        MeshShape.Brick => MeshShapeKey.Brick(studsX, studsZ, studPitch, height),
        MeshShape.Cylinder => MeshShapeKey.Cylinder(radius, height, segments),
        MeshShape.Wedge => MeshShapeKey.Wedge(size, lowHeight),
        _ => throw new EngineException($"{this}: unknown mesh shape {shape}"),
    };

    /// <summary>The mesh set here, or else the shared primitive of the description. Set null to go back to it.</summary>
    [AllowNull]
    public Mesh Mesh
    {
        get => assigned ?? (built ??= World.Meshes.Get(ShapeKey));
        set => assigned = value;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        built = null;
    }
}
