using System.Diagnostics.CodeAnalysis;

namespace Tessera.Engine;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object is either live (in its world's scene) or detached (a template, or content being loaded).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    private string tag = ProjectSettings.Untagged;
    private bool activeSelf = true;
    private int layer;

    /// <summary>Makes a live object at the scene root of <paramref name="world"/>.</summary>
    public GameObject(World world, string name = "GameObject") : this(world, name, live: true) { }

    internal GameObject(World world, string name, bool live)
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (live) world.Objects.Register(this);
    }

    /// <summary>Makes a detached object (a template, or content under construction) that no search finds.</summary>
    public static GameObject CreateDetached(World world, string name) => new(world, name, live: false);

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation order among live objects; 0 for detached ones.</summary>
    public long Sequence { get; internal set; }

    public bool IsLive { get; internal set; }

    /// <summary>True from the call of Destroy until the end of that frame, and after.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The tag; setting one that the project settings do not declare throws.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            World.Settings.RequireTag(value);
            tag = value;
        }
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new EngineException($"layer {value} of \"{Name}\" is outside 0..31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (value && IsLive) World.Objects.AwakeTree(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new EngineException($"{type.Name} cannot be added as a component");
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new EngineException($"{type.Name} could not be created"));
        return AddComponent(component);
    }

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new EngineException("an object has exactly one Transform");
        component.Attach(this);
        components.Add(component);
        if (IsLive)
        {
            World.Objects.RegisterComponent(component);
            if (component is Behaviour b && ActiveInHierarchy) World.Objects.AwakeBehaviour(b);
        }
        return component;
    }

    /// <summary>The first component of type T (classes or interfaces) not being destroyed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroying) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroying) return c;
        }
        return null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroying) results.Add(match);
        }
    }

    /// <summary>Depth first, this object first; inactive objects are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponentNow(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
