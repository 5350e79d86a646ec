namespace Tessera.Engine;

/// <summary>
/// Marks an object as a body for overlap events; there is no force simulation. A body owns the colliders on
/// its object and on descendants that have no nearer body of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kinematic bodies are moved only by code; two of them, or one and a static collider, report no overlaps.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>The nearest body on <paramref name="obj"/> or its ancestors, or null.</summary>
    internal static Rigidbody? Owning(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body != null) return body;
        }
        return null;
    }
}
