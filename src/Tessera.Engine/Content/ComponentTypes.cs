using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// What content may build: component types by short name ("Camera", "Level1"), the plain objects its fields hold
/// (a <see cref="MethodBinding"/>, a particle burst) and lists of either. Each type is registered by name in code,
/// so a trimmed or ahead-of-time compiled build keeps what content asks for; the engine's own are always in.
/// Each world has its own registry.
/// </summary>
public sealed partial class ComponentTypes
{
    private readonly Dictionary<string, List<ComponentKind>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<ContentReader, JsonElement, ContentPlace, object>> plain = new();
    private readonly Dictionary<Type, Func<IList>> lists = new();

    public ComponentTypes()
    {
        AddScalarLists();
        AddEngineTypes();
    }

    /// <summary>A component type content may name; registering twice is harmless.</summary>
    public void Add<T>() where T : Component, new()
    {
        if (Add(typeof(T), static () => new T())) AddList<T>();
    }

    /// <summary>A plain object type that content may fill in (a class or struct with a parameterless constructor).</summary>
    public void AddValue<[DynamicallyAccessedMembers(WritableMember.Members)] T>() where T : new()
    {
        plain[typeof(T)] = static (reader, json, place) =>
        {
            object value = new T();
            reader.Populate(value, typeof(T), json, place);
            return value;
        };
        AddList<T>();
    }

    /// <summary>
    /// Adds every concrete component type of <paramref name="assembly"/>: for tests and tools, whose components
    /// are many and never trimmed.
    /// </summary>
    [RequiresUnreferencedCode("Scans the assembly's types, which trimming may remove.")]
    [RequiresDynamicCode("Makes list types of the components it finds.")]
    public void Register(Assembly assembly)
    {
        foreach (var type in TypesOf(assembly))
        {
            if (!IsContentComponent(type) || type.GetConstructor(Type.EmptyTypes) == null) continue;
            if (!Add(type, () => (Component)Activator.CreateInstance(type)!)) continue;
            var listType = typeof(List<>).MakeGenericType(type);
            lists[listType] = () => (IList)Activator.CreateInstance(listType)!;
        }
    }

    /// <summary>The component type with this short name, or null; a name two registered types share throws.</summary>
    public Type? Find(string shortName) => Kind(shortName)?.Type;

    /// <summary>A new component of the type with this short name, or null (as <see cref="Find"/>).</summary>
    internal Component? Create(string shortName) => Kind(shortName)?.Create();

    /// <summary>A filled-in plain object of <paramref name="type"/>, or false when content may not build one.</summary>
    internal bool TryReadPlain(Type type, ContentReader reader, JsonElement json, ContentPlace place, out object? value)
    {
        value = plain.TryGetValue(type, out var read) ? read(reader, json, place) : null;
        return value != null;
    }

    /// <summary>Whether content may build a plain object or a list of this type.</summary>
    public bool CanBuild(Type type) => plain.ContainsKey(type) || lists.ContainsKey(type);

    /// <summary>An empty list of <paramref name="listType"/>, or null when no registered type makes one.</summary>
    internal IList? CreateList(Type listType) => lists.TryGetValue(listType, out var create) ? create() : null;

    private bool Add(Type type, Func<Component> create)
    {
        if (!byName.TryGetValue(type.Name, out var kinds)) byName[type.Name] = kinds = new List<ComponentKind>(1);
        if (kinds.Exists(k => k.Type == type)) return false;
        kinds.Add(new ComponentKind(type, create));
        return true;
    }

    private ComponentKind? Kind(string shortName)
    {
        if (!byName.TryGetValue(shortName, out var kinds)) return null;
        if (kinds.Count == 1) return kinds[0];
        throw new EngineException($"component type \"{shortName}\" is ambiguous: {string.Join(", ", kinds.Select(k => k.Type.FullName))}");
    }

    private void AddScalarLists()
    {
        AddList<string>();
        AddList<bool>();
        AddList<int>();
        AddList<long>();
        AddList<float>();
        AddList<double>();
        AddList<Vector2>();
        AddList<Vector3>();
        AddList<Vector4>();
        AddList<Quaternion>();
        AddList<Color>();
        AddList<GameObject>();
    }

    private void AddList<T>() => lists[typeof(List<T>)] = static () => new List<T>();

    private static bool IsContentComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) && !type.IsAbstract
        && !type.ContainsGenericParameters && !type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    [RequiresUnreferencedCode("Lists the assembly's types, which trimming may remove.")]
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private sealed record ComponentKind(Type Type, Func<Component> Create);
}
