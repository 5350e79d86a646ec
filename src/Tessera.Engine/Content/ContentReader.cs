/*
 * Fills objects from the JSON of one content file. Populate matches each key to a member and calls
 * Read, which chooses a conversion by the member's type; arrays, lists and plain objects lead back
 * into Read or Populate, so nested content is handled by recursion. The place grows with each step
 * down, which lets an error name the exact value. Object references are looked up at once, so the
 * objects and components they name must exist before Populate runs. Method bindings are only
 * gathered on the way, and ResolveBindings must be called after the last Populate to make them
 * callable.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Turns JSON values of one content file into typed values by reflection, the way a scene editor fills public
/// fields. References to objects are found through <paramref name="paths"/> (null: the file may not refer to
/// objects); method bindings are collected and resolved by <see cref="ResolveBindings"/> once all is wired.
/// </summary>
internal sealed partial class ContentReader(World world, string file, ObjectPaths? paths)
{
    /// <summary>
    /// Each binding keeps the place it was read from, because errors found later in ResolveBindings
    /// must still point at it.
    /// </summary>
    private readonly List<(MethodBinding Binding, ContentPlace Place)> bindings = new();

    public World World => world;

    public ContentException Fail(ContentPlace place, string detail) => new(file, place.ToString(), detail);

    /// <summary>
    /// Sets the members of <paramref name="target"/>, of <paramref name="type"/>, named by the keys of
    /// <paramref name="json"/>, except <paramref name="skipKey"/>.
    /// </summary>
    public void Populate(object target, [DynamicallyAccessedMembers(WritableMember.Members)] Type type, JsonElement json,
        ContentPlace place, string? skipKey = null)
    {
        if (json.ValueKind != JsonValueKind.Object) throw WrongKind(place, "an object", json);
        foreach (var property in json.EnumerateObject())
        {
            // The caller's own key is passed over here, as it need not be a member of the type. A
            // null skipKey equals no property name, so nothing is skipped.
            if (property.Name == skipKey) continue;
            var at = place.Key(property.Name);
            // An unknown key is an error, so a misspelt name cannot be silently ignored. A key
            // given twice is set twice, and the later value stays.
            var member = WritableMember.Find(type, property.Name)
                ?? throw Fail(at, $"{type.Name} has no public field or settable property \"{property.Name}\"");
            // Read stays outside the try block: its errors already carry a deeper place, such as
            // the index of an array item.
            var value = Read(property.Value, member.Type, at);
            try
            {
                member.Set(target, value);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // Reflection wraps an exception thrown by a property setter, so the inner message
                // is the one that tells what was wrong with the value.
                throw Fail(at, e.InnerException.Message);
            }
        }
    }

    /// <summary>A value of <paramref name="type"/> read from <paramref name="json"/>, or a <see cref="ContentException"/>.</summary>
    public object? Read(JsonElement json, Type type, ContentPlace place)
    {
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for any reference type, including strings, lists and object
            // references, and for nullable values. An int field refuses it, while an int? field
            // takes it.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) != null) return null;
            throw Fail(place, $"null is not a {type.Name}");
        }
        // From here on int? is read just as int; boxing the result makes the two the same for the
        // setter.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return ReadString(json, place);
        if (type == typeof(bool)) return ReadBool(json, place);
        if (type == typeof(int)) return ReadInt(json, place);
        if (type == typeof(long)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw WrongKind(place, "a whole number", json);
        if (type == typeof(float)) return ReadFloat(json, place);
        if (type == typeof(double)) return ReadDouble(json, place);
        if (type.IsEnum) return ReadEnum(json, type, place);
        if (type == typeof(Vector2)) return ReadVector2(json, place);
        if (type == typeof(Vector3)) return ReadVector3(json, place);
        if (type == typeof(Vector4)) return ReadVector4(json, place);
        // Content gives a rotation as three angles, not as the four numbers of a quaternion.
        if (type == typeof(Quaternion)) return EulerAngles.ToQuaternion(ReadVector3(json, place));
        if (type == typeof(Color)) return ReadColor(json, place);
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadReference(json, type, place);
        if (Resources.ExtensionOf(type) != null) return ReadResource(json, type, place);
        // IsSZArray accepts int[] but not int[,], since JSON items are read as one flat sequence.
        if (type.IsSZArray) return ReadArray(json, type, place);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(json, type, place);
        // The registered reader creates the object and calls Populate on this same reader, so
        // bindings inside nested objects land in the same list.
        if (world.ComponentTypes.TryReadPlain(type, this, json, place, out var plain)) return Collect(plain!, place);
        throw Fail(place, $"a field of type {type.Name} cannot be set from content");
    }

    /// <summary>The registered component type with this short name, or an "unknown component type" error.</summary>
    public Type ComponentType(string name, ContentPlace place)
    {
        try
        {
            return world.ComponentTypes.Find(name) ?? throw Fail(place, $"unknown component type \"{name}\"");
        }
        catch (EngineException e) when (e is not ContentException)
        {
            // An ambiguous short name raises a plain EngineException without file or place, so it
            // is raised again with both. The filter lets the "unknown component type" error above
            // pass unchanged.
            throw Fail(place, e.Message);
        }
    }

    /// <summary>A new component of the registered type with this short name, or an "unknown component type" error.</summary>
    public Component NewComponent(string name, ContentPlace place)
    {
        try
        {
            return world.ComponentTypes.Create(name) ?? throw Fail(place, $"unknown component type \"{name}\"");
        }
        catch (EngineException e) when (e is not ContentException)
        {
            throw Fail(place, e.Message);
        }
    }

    /// <summary>Binds every method binding read so far to its target component's method.</summary>
    public void ResolveBindings()
    {
        // Each of the three lookups reports under its own key, so a bad path, a missing component
        // and a missing method are told apart by place. The list is not emptied, so a second call
        // would resolve the same bindings again.
        foreach (var (binding, place) in bindings)
        {
            var target = FindObject(binding.TargetPath, place.Key("targetPath"));
            var at = place.Key("component");
            var component = target.GetComponent(ComponentType(binding.Component, at))
                ?? throw Fail(at, $"\"{binding.TargetPath}\" has no {binding.Component}");
            try
            {
                binding.Resolve(component);
            }
            catch (EngineException e)
            {
                throw Fail(place.Key("method"), e.Message);
            }
        }
    }

    private GameObject FindObject(string path, ContentPlace place)
    {
        // Materials are read without paths, so a reference or a binding target in such a file ends
        // here.
        if (paths == null) throw Fail(place, "this file cannot refer to objects");
        return paths.Find(path) ?? throw Fail(place, $"no object at \"{path}\"");
    }

    private object ReadReference(JsonElement json, Type type, ContentPlace place)
    {
        var path = ReadString(json, place);
        var target = FindObject(path, place);
        if (type == typeof(GameObject)) return target;
        // The component must already be on the target when the reference is read, even if its own
        // fields are not filled yet.
        return target.GetComponent(type) ?? throw Fail(place, $"\"{path}\" has no {type.Name}");
    }

    private object ReadResource(JsonElement json, Type type, ContentPlace place)
    {
        var path = ReadString(json, place);
        return world.Resources.Load(type, path)
            ?? throw Fail(place, $"no {type.Name} resource \"{path}\" (looked for {path}{Resources.ExtensionOf(type)})");
    }

    private Array ReadArray(JsonElement json, Type arrayType, ContentPlace place)
    {
        var items = ReadItems(json, arrayType.GetElementType()!, place);
        // The items were all read first, so the array can be made at its final length. This call
        // takes the array type itself rather than the element type.
        var array = Array.CreateInstanceFromArrayType(arrayType, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private IList ReadList(JsonElement json, Type listType, ContentPlace place)
    {
        // The list is created before any item is read, so an unregistered list type fails even
        // when the JSON array is empty.
        var list = world.ComponentTypes.CreateList(listType)
            ?? throw Fail(place, $"a list of {listType.GetGenericArguments()[0].Name} cannot be set from content");
        foreach (var item in ReadItems(json, listType.GetGenericArguments()[0], place)) list.Add(item);
        return list;
    }

    private List<object?> ReadItems(JsonElement json, Type elementType, ContentPlace place)
    {
        if (json.ValueKind != JsonValueKind.Array) throw WrongKind(place, "an array", json);
        var items = new List<object?>(json.GetArrayLength());
        // The count before the add is the index of the item being read: with two items stored, the
        // next one is reported at [2].
        foreach (var item in json.EnumerateArray()) items.Add(Read(item, elementType, place.Item(items.Count)));
        return items;
    }

    // Method bindings are resolved once everything is wired.
    private object Collect(object plain, ContentPlace place)
    {
        // MethodBinding is a class, so the instance stored here is the one placed in the field,
        // and resolving it later takes effect there.
        if (plain is MethodBinding binding) bindings.Add((binding, place));
        return plain;
    }
}
