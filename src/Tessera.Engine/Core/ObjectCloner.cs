/*
 * Copies an object tree in two passes, so that references between its members end up pointing at
 * the copies. CopyTree builds the new objects with shallow-cloned components and records
 * original-to-copy pairs in an identity map. Redirect then replaces field values through that map,
 * and OnCloned runs last. The map and component list belong to one call, while FieldCache is
 * shared between calls.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// Deep copies of object trees for Instantiate. Every component is copied field by field; fields that refer to
/// objects, components or delegates inside the copied tree are redirected to their copies.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Read and filled only under its own lock in FieldsOf, because worlds on different threads
    /// share it.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// The returned root is not registered and nothing in it has woken; World.Instantiate renames
    /// it and passes it to Adopt for that.
    /// </summary>
    public static GameObject CloneDetached(GameObject source)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(source, null, map, copies);
        // Must wait for the whole tree: a root component may refer to a child that CopyTree
        // reaches later.
        foreach (var copy in copies) Redirect(copy, map);
        // A separate loop, so each hook sees the other copies with their fields already
        // redirected.
        foreach (var copy in copies) copy.OnCloned();
        return root;
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = GameObject.CreateDetached(source.World, source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // Keeps the local values just assigned; passing true would recompute them from the world
        // pose.
        if (parent != null) copy.Transform.SetParent(parent, worldPositionStays: false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The new object already has its Transform, mapped above. A component being destroyed
            // gets no map entry, so references to it keep pointing at the original.
            if (component is Transform || component.IsDestroying) continue;
            var clone = (Component)ShallowCopy.Invoke(component, null)!;
            clone.IsDestroyed = false;
            clone.IsDestroying = false;
            // The shallow copy carries these flags over. Left set, AwakeBehaviour and RunStart
            // would both pass the clone by.
            if (clone is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
            }
            copy.AddComponent(clone);
            map[component] = clone;
            copies.Add(clone);
        }
        foreach (var child in source.Transform.Children) CopyTree(child.GameObject, copy.Transform, map, copies);
        return copy;
    }

    private static void Redirect(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var redirected = RedirectValue(value, field.FieldType, map, copy.World.ComponentTypes);
            if (!ReferenceEquals(redirected, value)) field.SetValue(copy, redirected);
        }
    }

    private static object RedirectValue(object value, Type declared, Dictionary<object, object> map, ComponentTypes types)
    {
        switch (value)
        {
            case GameObject or Component:
                // A reference to something outside the copied tree has no entry and is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case MethodBinding binding:
                return binding.CopyFor(map);
            case Delegate d when d.Target != null && map.TryGetValue(d.Target, out var newTarget):
                return Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
            // A Transform[] field gets its own array with redirected items, whereas an int[] falls
            // to the default case and stays shared with the source.
            case Array array when IsSceneType(declared.GetElementType()):
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    var item = arrayCopy.GetValue(i);
                    if (item != null) arrayCopy.SetValue(RedirectValue(item, item.GetType(), map, types), i);
                }
                return arrayCopy;
            case IList list when declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>)
                                 && IsSceneType(declared.GetGenericArguments()[0]):
                var listCopy = types.CreateList(declared)
                    ?? throw new EngineException($"a list of {declared.GetGenericArguments()[0].Name} cannot be copied");
                // Null entries are added too, so every item keeps its index.
                foreach (var item in list) listCopy.Add(item == null ? null : RedirectValue(item, item.GetType(), map, types));
                return listCopy;
            default:
                return value;
        }
    }

    private static bool IsSceneType(Type? t) =>
        t != null && (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t));

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            // The type's own fields and those it inherits that are not private to a base class: trimming keeps a
            // type's own private fields, not its bases'. Component's own are not content's to copy.
            var fields = new List<FieldInfo>();
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Value-type fields stay as the shallow copy left them.
                if (!f.FieldType.IsValueType && f.DeclaringType != typeof(Component)) fields.Add(f);
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
