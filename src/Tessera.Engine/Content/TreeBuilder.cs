/*
 * Turns JSON nodes into detached object trees in two passes. Build recurses through a node and its
 * children, creating objects and components and setting the node's own values, while each
 * component's JSON is queued in a shared list. Wire then walks that list and fills in the
 * component fields, so it must run after the last Build and while the JsonDocument behind the
 * elements is still open. Bad content is reported through the reader with the place where it
 * stands.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Builds detached object trees from nodes of the content format. Components are created with the tree, and
/// their fields are wired by <see cref="Wire"/> only once every tree exists, so references can point anywhere.
/// </summary>
internal sealed class TreeBuilder(ContentReader reader)
{
    /// <summary>
    /// Components awaiting Wire, in creation order. The JsonElements are views into their document,
    /// not copies, so disposing it first would make Wire throw.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, ContentPlace Place)> pending = new();

    /// <summary>A detached object for <paramref name="node"/> and its children; a missing name falls back to <paramref name="defaultName"/>.</summary>
    public GameObject Build(JsonElement node, ContentPlace place, Transform? parent, string? defaultName = null)
    {
        // A child's place is derived from its parent's, so the parent's node is cleared until this
        // node's own name is known.
        place = place with { Node = null };
        if (node.ValueKind != JsonValueKind.Object) throw reader.WrongKind(place, "an object node", node);
        // Read ahead of the loop because keys may come in any order and later errors should carry
        // the name.
        var name = node.TryGetProperty("name", out var nameJson) ? reader.ReadString(nameJson, place.Key("name"))
            : defaultName ?? throw reader.Fail(place, "a node needs a \"name\"");
        place = place.On(name);
        var obj = GameObject.CreateDetached(reader.World, name);
        // Parented before the transform keys are read; those set local values, so they are
        // relative to this parent.
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);

        foreach (var property in node.EnumerateObject())
        {
            var at = place.Key(property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "name": break;
                case "tag": obj.Tag = ReadTag(value, at); break;
                case "layer": obj.Layer = ReadLayer(value, at); break;
                // On a detached object this only stores the flag; no Awake follows.
                case "active": obj.SetActive(reader.ReadBool(value, at)); break;
                case "position": obj.Transform.LocalPosition = reader.ReadVector3(value, at); break;
                case "rotation": obj.Transform.LocalEulerAngles = reader.ReadVector3(value, at); break;
                case "scale": obj.Transform.LocalScale = ReadScale(value, at); break;
                case "components": EachItem(value, at, (item, itemAt) => AddComponent(obj, item, itemAt)); break;
                case "children": EachItem(value, at, (item, itemAt) => Build(item, itemAt, obj.Transform)); break;
                default: throw reader.Fail(at, $"unknown node key \"{property.Name}\"");
            }
        }
        return obj;
    }

    /// <summary>Sets every field of every component built so far.</summary>
    public void Wire()
    {
        // "type" was used up by AddComponent and is not a member to set. The list is not emptied,
        // so a second call would set the same fields again.
        foreach (var (component, json, place) in pending) reader.Populate(component, component.GetType(), json, place, skipKey: "type");
    }

    private void AddComponent(GameObject obj, JsonElement json, ContentPlace place)
    {
        if (json.ValueKind != JsonValueKind.Object) throw reader.WrongKind(place, "a component object", json);
        if (!json.TryGetProperty("type", out var typeJson)) throw reader.Fail(place, "a component needs a \"type\"");
        var typeName = reader.ReadString(typeJson, place.Key("type"));
        if (typeName == nameof(Transform))
            throw reader.Fail(place, "Transform is not listed as a component; the node's position, rotation and scale set it");
        Component component;
        try
        {
            component = obj.AddComponent(reader.NewComponent(typeName, place));
        }
        catch (Exception e) when (e is not ContentException)
        {
            // Reflection wraps a constructor's exception, so the inner message is the useful one.
            // A ContentException passes through unchanged.
            throw reader.Fail(place, $"{typeName} could not be created: {(e.InnerException ?? e).Message}");
        }
        pending.Add((component, json, place));
    }

    /// <summary>
    /// Checked here so that an undeclared tag is reported with its place, before the Tag setter can
    /// throw.
    /// </summary>
    private string ReadTag(JsonElement json, ContentPlace place)
    {
        var tag = reader.ReadString(json, place);
        return reader.World.Settings.IsTagDeclared(tag) ? tag : throw reader.Fail(place, $"tag \"{tag}\" is not declared in the project settings");
    }

    /// <summary>
    /// A number is an index, so 31 passes and 32 fails; a string is always looked up as a name,
    /// even "5".
    /// </summary>
    private int ReadLayer(JsonElement json, ContentPlace place)
    {
        if (json.ValueKind == JsonValueKind.Number)
        {
            var index = reader.ReadInt(json, place);
            return index is >= 0 and <= 31 ? index : throw reader.Fail(place, $"layer {index} is outside 0..31");
        }
        var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw reader.WrongKind(place, "a layer name or index", json);
        var found = reader.World.Settings.LayerIndex(name);
        return found >= 0 ? found : throw reader.Fail(place, $"layer \"{name}\" is not declared in the project settings");
    }

    /// <summary>
    /// A single number scales uniformly: 2 gives (2, 2, 2).
    /// </summary>
    private Vector3 ReadScale(JsonElement json, ContentPlace place) =>
        json.ValueKind == JsonValueKind.Number ? new Vector3(reader.ReadFloat(json, place)) : reader.ReadVector3(json, place);

    private void EachItem(JsonElement json, ContentPlace place, Action<JsonElement, ContentPlace> each)
    {
        if (json.ValueKind != JsonValueKind.Array) throw reader.WrongKind(place, "an array", json);
        var i = 0;
        foreach (var item in json.EnumerateArray()) each(item, place.Item(i++));
    }
}
