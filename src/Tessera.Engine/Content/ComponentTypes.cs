using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tessera.Engine;

/// <summary>
/// The component types content may name, by short type name ("Camera", "Level1"). The engine's own assembly is
/// always in; a game registers its assemblies with <see cref="Register"/>. Each world has its own registry.
/// </summary>
public sealed class ComponentTypes
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);

    public ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Adds every concrete component type of <paramref name="assembly"/>; registering twice is harmless.</summary>
    public void Register(Assembly assembly)
    {
        if (assemblies.Contains(assembly)) return;
        assemblies.Add(assembly);
        foreach (var type in TypesOf(assembly))
        {
            if (!IsContentComponent(type)) continue;
            if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = new List<Type>(1);
            list.Add(type);
        }
    }

    /// <summary>The component type with this short name, or null; a name two registered types share throws.</summary>
    public Type? Find(string shortName)
    {
        if (!byName.TryGetValue(shortName, out var list)) return null;
        if (list.Count == 1) return list[0];
        throw new EngineException($"component type \"{shortName}\" is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}");
    }

    private static bool IsContentComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) && !type.IsAbstract
        && !type.ContainsGenericParameters && !type.IsDefined(typeof(CompilerGeneratedAttribute), false);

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
}
