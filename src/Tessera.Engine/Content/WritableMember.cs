using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// A public instance field or public settable property that content may set. A JSON key finds it by exact name
/// first, then with its first letter's case flipped ("fieldOfView" finds FieldOfView).
/// </summary>
internal readonly struct WritableMember
{
    /// <summary>What a type content fills in must keep when trimmed.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    private readonly FieldInfo? fieldInfo;
    private readonly PropertyInfo? propertyInfo;

    private WritableMember(FieldInfo? field, PropertyInfo? property)
    {
        fieldInfo = field;
        propertyInfo = property;
    }

    public Type Type => fieldInfo?.FieldType ?? propertyInfo!.PropertyType;

    /// <summary>Sets the value; an exception thrown by a property setter comes out as <see cref="TargetInvocationException"/>.</summary>
    public void Set(object target, object? value)
    {
        if (fieldInfo != null) fieldInfo.SetValue(target, value);
        else propertyInfo!.SetValue(target, value);
    }

    public static WritableMember? Find([DynamicallyAccessedMembers(Members)] Type type, string key)
    {
        if (key.Length == 0) return null;
        return Lookup(type, key) ?? Lookup(type, FlipFirst(key));
    }

    private static WritableMember? Lookup([DynamicallyAccessedMembers(Members)] Type type, string name)
    {
        if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false, IsLiteral: false } field)
            return new WritableMember(field, null);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.Name == name && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                return new WritableMember(null, property);
        }
        return null;
    }

    private static string FlipFirst(string name)
    {
        var first = name[0];
        var flipped = char.IsUpper(first) ? char.ToLowerInvariant(first) : char.ToUpperInvariant(first);
        return flipped + name[1..];
    }
}
