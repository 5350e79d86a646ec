using System.Runtime.InteropServices;

namespace Tessera.Engine;

/// <summary>
/// The live objects of a world in creation order, and the behaviours it drives. Additions made while a list is
/// walked join at the end and are first visited on the next walk; removals happen only at the end of a frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly World world;
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<GameObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private long sequence;

    internal ObjectRegistry(World world) => this.world = world;

    /// <summary>Live objects in creation order, including those destroyed this frame.</summary>
    public IReadOnlyList<GameObject> All => objects;

    public int Count => objects.Count;

    /// <summary>Objects that have joined the scene since the world was made, destroyed ones included.</summary>
    public long Created => sequence;

    internal void Register(GameObject obj)
    {
        obj.IsLive = true;
        obj.Sequence = ++sequence;
        objects.Add(obj);
    }

    internal void RegisterComponent(Component component)
    {
        if (component is Behaviour b) behaviours.Add(b);
        component.OnRegistered();
    }

    /// <summary>Brings a detached tree into the scene: registers it, then wakes its active behaviours.</summary>
    public void Adopt(GameObject root) => AdoptAll([root]);

    /// <summary>Brings several detached trees in (a loaded scene): all are registered before any wakes.</summary>
    public void AdoptAll(IReadOnlyList<GameObject> roots)
    {
        using var scope = world.EnterScope();
        foreach (var root in roots)
        {
            if (root.IsLive) throw new EngineException($"\"{root.Name}\" is already in the scene");
            if (root.Transform.Parent != null) throw new EngineException($"\"{root.Name}\" must be a root to join the scene");
        }
        foreach (var root in roots) RegisterTree(root);
        foreach (var root in roots) AwakeTree(root);
    }

    private void RegisterTree(GameObject obj)
    {
        Register(obj);
        foreach (var c in obj.Components) RegisterComponent(c);
        foreach (var child in obj.Transform.Children) RegisterTree(child.GameObject);
    }

    internal void AwakeTree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) AwakeBehaviour(b);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) AwakeTree(children[i].GameObject);
    }

    internal void AwakeBehaviour(Behaviour b)
    {
        if (b.Awoken || b.IsDestroying) return;
        b.Awoken = true;
        startQueue.Add(b);
        try { b.Awake(); }
        catch (Exception e) { world.ReportHandlerFault(b, nameof(Behaviour.Awake), e); }
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && string.Equals(o.Name, name, StringComparison.Ordinal) && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
        {
            if (!o.IsDestroyed && o.CompareTag(tag) && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Every component of type T on live objects, in creation order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroying || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    internal void RunFixedUpdate() => RunStarted<FixedUpdateCall>();

    internal void RunUpdate() => RunStarted<UpdateCall>();

    private interface IPhase
    {
        static abstract string Name { get; }
        static abstract void Call(Behaviour b);
    }

    private readonly struct FixedUpdateCall : IPhase
    {
        public static string Name => nameof(Behaviour.FixedUpdate);
        public static void Call(Behaviour b) => b.FixedUpdate();
    }

    private readonly struct UpdateCall : IPhase
    {
        public static string Name => nameof(Behaviour.Update);
        public static void Call(Behaviour b) => b.Update();
    }

    // One copy of the loop compiled per phase, each calling its method directly rather than through a delegate.
    // The span is the list as it stood: a behaviour added by a call lands beyond it (in a new array if the list
    // grows, the old one still holding the same entries), so it first runs next walk.
    private void RunStarted<TPhase>() where TPhase : struct, IPhase
    {
        foreach (var b in CollectionsMarshal.AsSpan(behaviours))
        {
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { TPhase.Call(b); }
            catch (Exception e) { world.ReportHandlerFault(b, TPhase.Name, e); }
        }
    }

    // Behaviours that wake during this phase (a Start that shows a panel) start in it too, so nothing that
    // joined the scene before the frame's updates is drawn unstarted.
    internal void RunStart()
    {
        if (startQueue.Count == 0) return;
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroying || b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { world.ReportHandlerFault(b, nameof(Behaviour.Start), e); }
        }
        startQueue.RemoveAll(static b => b.Started || b.IsDestroying);
    }

    internal void Destroy(GameObject target)
    {
        if (target.IsDestroying) return;
        if (!target.IsLive) throw new EngineException($"\"{target.Name}\" is a template, not a scene object");
        MarkDestroying(target);
        destroyObjects.Add(target);
    }

    internal void Destroy(Component target)
    {
        if (target.IsDestroying) return;
        if (target is Transform) throw new EngineException("a Transform is destroyed with its object");
        target.IsDestroying = true;
        destroyComponents.Add(target);
    }

    // Index loops: foreach over the read-only list views would box an enumerator per object.
    private static void MarkDestroying(GameObject obj)
    {
        obj.IsDestroying = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) components[i].IsDestroying = true;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroying(children[i].GameObject);
    }

    internal void FlushDestroyed()
    {
        if (destroyObjects.Count == 0 && destroyComponents.Count == 0) return;
        foreach (var c in destroyComponents)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            c.OnUnregistered();
            c.GameObject.RemoveComponentNow(c);
        }
        foreach (var root in destroyObjects)
        {
            if (root.IsDestroyed) continue;
            root.Transform.DetachFromParentNow();
            RetireTree(root);
        }
        destroyObjects.Clear();
        destroyComponents.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.IsDestroyed);
        startQueue.RemoveAll(static b => b.IsDestroyed);
    }

    private static void RetireTree(GameObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            c.OnUnregistered();
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) RetireTree(children[i].GameObject);
    }
}
