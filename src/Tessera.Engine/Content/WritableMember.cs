using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// A public instance field or public settable property that content may set. A JSON key finds it by exact name
/// first, then with its first letter's case flipped ("fieldOfView" finds FieldOfView).
/// </summary>
internal readonly struct WritableMember
{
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

    public static WritableMember? Find(Type type, string key)
    {
        if (key.Length == 0) return null;
        return Lookup(type, key) ?? Lookup(type, FlipFirst(key));
    }

    private static WritableMember? Lookup(Type type, string name)
    {
        foreach (var member in type.GetMember(name, MemberTypes.Field | MemberTypes.Property, BindingFlags.Public | BindingFlags.Instance))
        {
            if (member is FieldInfo { IsInitOnly: false, IsLiteral: false } f) return new WritableMember(f, null);
            if (member is PropertyInfo { SetMethod.IsPublic: true } p && p.GetIndexParameters().Length == 0)
                return new WritableMember(null, p);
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
