using System.Numerics;

namespace Tessera.Engine;

/// <summary>Where a ray met a collider. Only meaningful when the ray cast that filled it returned true.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
