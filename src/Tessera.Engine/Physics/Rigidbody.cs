namespace Tessera.Engine;

/// <summary>Marks an object as a body for overlap events; there is no force simulation.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kinematic bodies are not moved by forces.</summary>
    public bool IsKinematic { get; set; }
}
