using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Subclasses need a public parameterless constructor. Content
/// sets their public members, buttons and <see cref="Behaviour.Invoke"/> call their methods by name, and copies
/// are made field by field, so a trimmed build keeps those members of every component type.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw NotAttached();

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    /// <summary>True once the component (or its object) has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call of Destroy until the end of that frame, and after.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>
    /// A disabled component stays attached but is left out by whatever runs it: a behaviour gets no calls, a
    /// camera or renderer draws nothing, a collider is never hit, a button takes no click. Components with nothing
    /// to run (a transform, a mesh filter) ignore it.
    /// </summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, not being destroyed, and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroying && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => gameObject = owner;

    // Built apart from the getter, so the getter stays small enough to inline.
    private EngineException NotAttached() => new($"{GetType().Name} is not attached to an object");

    /// <summary>
    /// Called on the copy after Instantiate has copied every field. Reference fields to objects and components
    /// inside the copied tree are already redirected; override to deep-copy per-instance data (lists, arrays).
    /// </summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called when the component joins a live world (after load wiring or Instantiate).</summary>
    internal virtual void OnRegistered() { }

    /// <summary>Called when the component leaves its world at the end of a frame.</summary>
    internal virtual void OnUnregistered() { }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
