using System.Numerics;

namespace Tessera.Engine;

/// <summary>The primitive a <see cref="MeshFilter"/> builds.</summary>
public enum MeshShape
{
    Box,
    Brick,
    Cylinder,
    Wedge,
}

/// <summary>
/// The parameters that decide a primitive mesh, with those the shape does not use zeroed, so equal keys mean equal
/// meshes and the world's <see cref="MeshCache"/> can share them.
/// </summary>
public readonly record struct MeshShapeKey(
    MeshShape Shape, Vector3 Size, int StudsX, int StudsZ, float StudPitch, float Height, float Radius, int Segments, float LowHeight)
{
    public static MeshShapeKey Box(Vector3 size) => new(MeshShape.Box, size, 0, 0, 0f, 0f, 0f, 0, 0f);

    public static MeshShapeKey Brick(int studsX, int studsZ, float pitch, float height) =>
        new(MeshShape.Brick, default, studsX, studsZ, pitch, height, 0f, 0, 0f);

    public static MeshShapeKey Cylinder(float radius, float height, int segments) =>
        new(MeshShape.Cylinder, default, 0, 0, 0f, height, radius, segments, 0f);

    public static MeshShapeKey Wedge(Vector3 size, float lowHeight) =>
        new(MeshShape.Wedge, size, 0, 0, 0f, 0f, 0f, 0, lowHeight);

    public Mesh Build() => Shape switch
    {
        MeshShape.Box => MeshBuilders.Box(Size),
        MeshShape.Brick => MeshBuilders.Brick(StudsX, StudsZ, StudPitch, Height),
        MeshShape.Cylinder => MeshBuilders.Cylinder(Radius, Height, Segments),
        MeshShape.Wedge => MeshBuilders.Wedge(Size, LowHeight),
        _ => throw new EngineException($"unknown mesh shape {Shape}"),
    };
}

/// <summary>Primitive meshes of one world, built once per distinct <see cref="MeshShapeKey"/>.</summary>
public sealed class MeshCache
{
    private readonly Dictionary<MeshShapeKey, Mesh> meshes = new();

    public int Count => meshes.Count;

    public Mesh Get(MeshShapeKey key)
    {
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = key.Build();
        meshes.Add(key, mesh);
        return mesh;
    }
}
