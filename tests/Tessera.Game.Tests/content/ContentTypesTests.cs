using System.Numerics;
using System.Reflection;
using Tessera.Engine;

namespace Tessera.Game.Tests.content;

/// <summary>
/// The component types content may name are listed by hand (a trimmed build keeps only those): the lists must
/// hold every component of the engine and the game, and everything their fields hold that content builds.
/// </summary>
public class ContentTypesTests
{
    private static readonly Assembly[] Assemblies = [typeof(Component).Assembly, typeof(TesseraGame).Assembly];

    private static ComponentTypes GameTypes()
    {
        var types = new ComponentTypes();
        GameComponents.AddTo(types);
        return types;
    }

    private static IEnumerable<Type> Components() =>
        Assemblies.SelectMany(a => a.GetTypes()).Where(t => t.IsPublic && !t.IsAbstract && t != typeof(Transform) && typeof(Component).IsAssignableFrom(t));

    [Fact]
    public void EveryComponentTypeIsListed()
    {
        var types = GameTypes();

        var missing = Components().Where(t => types.Find(t.Name) != t).Select(t => t.FullName);

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryObjectOrListAFieldHoldsCanBeBuilt()
    {
        var types = GameTypes();
        var missing = new List<string>();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(Components());
        while (pending.Count > 0)
        {
            var owner = pending.Dequeue();
            if (!seen.Add(owner)) continue;
            foreach (var member in Writable(owner))
            {
                var type = Nullable.GetUnderlyingType(member.Type) ?? member.Type;
                var element = type.IsSZArray ? type.GetElementType()! : type;
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                {
                    element = type.GetGenericArguments()[0];
                    // A list of what content cannot build (no parameterless constructor) is not content's.
                    var itemsBuildable = element.IsValueType || element.GetConstructor(Type.EmptyTypes) != null || !IsPlainKind(element);
                    if (itemsBuildable && !types.CanBuild(type)) missing.Add($"{owner.Name}.{member.Name}: {type}");
                }
                if (!IsPlain(element)) continue;
                if (types.CanBuild(element)) pending.Enqueue(element);
                else missing.Add($"{owner.Name}.{member.Name}: {element}");
            }
        }

        Assert.Empty(missing);
    }

    // A class or struct content fills in member by member.
    private static bool IsPlain(Type type) =>
        IsPlainKind(type) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null) && Writable(type).Any();

    // Not what content reads directly, without building an object.
    private static bool IsPlainKind(Type type) =>
        !(type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3)
          || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(GameObject)
          || typeof(Component).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object)
          || type.IsInterface || type.IsAbstract || Resources.ExtensionOf(type) != null || type.IsGenericType);

    private static IEnumerable<(string Name, Type Type)> Writable(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly && !f.IsLiteral).Select(f => (f.Name, f.FieldType))
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0).Select(p => (p.Name, p.PropertyType)));
}
