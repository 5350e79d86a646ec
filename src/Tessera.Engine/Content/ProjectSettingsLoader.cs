/*
 * Loads the project's tags and layers on top of those a new ProjectSettings already has. Load
 * walks the top-level keys in file order and hands each value to ReadTags or ReadLayers, which
 * check every entry before declaring it on the shared settings object. The first bad entry throws,
 * so a caller gets either complete settings or none.
 */
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>Reads content/ProjectSettings.json: <c>{ "tags": [ ... ], "layers": { "8": "Blocks" } }</c>.</summary>
public static class ProjectSettingsLoader
{
    public const string FileName = "ProjectSettings.json";

    /// <summary>
    /// The built-in tags and layers plus those the file declares; just the built-ins when there is no file.
    /// A malformed file, or one that renames a built-in layer or names two layers alike, throws <see cref="ContentException"/>.
    /// </summary>
    public static ProjectSettings Load(string contentRoot)
    {
        var settings = new ProjectSettings();
        var fullPath = Path.Combine(contentRoot, FileName);
        if (!File.Exists(fullPath)) return settings;

        using var document = ContentFiles.Parse(fullPath, FileName);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw Fail(ContentPlace.Root, "expected an object with \"tags\" and \"layers\"");
        foreach (var property in top.EnumerateObject())
        {
            var at = ContentPlace.Root.Key(property.Name);
            // Keys match by exact case, and any other key is refused, so "Layers" fails instead of
            // being ignored.
            switch (property.Name)
            {
                case "tags": ReadTags(settings, property.Value, at); break;
                case "layers": ReadLayers(settings, property.Value, at); break;
                default: throw Fail(at, $"unknown key \"{property.Name}\"");
            }
        }
        return settings;
    }

    private static void ReadTags(ProjectSettings settings, JsonElement json, ContentPlace place)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Fail(place, "expected an array of tag names");
        // The index serves only the error place: an empty second tag is reported at tags[1].
        var i = 0;
        foreach (var tag in json.EnumerateArray())
        {
            if (tag.ValueKind != JsonValueKind.String || tag.GetString() is not { Length: > 0 } name)
                throw Fail(place.Item(i), "a tag is a non-empty string");
            settings.DeclareTag(name);
            i++;
        }
    }

    private static void ReadLayers(ProjectSettings settings, JsonElement json, ContentPlace place)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fail(place, "expected an object of layer index to name");
        foreach (var layer in json.EnumerateObject())
        {
            var at = place.Key(layer.Name);
            // JSON keys are strings, so the index has to be parsed; "08" and "8" both mean layer
            // 8.
            if (!int.TryParse(layer.Name, out var index) || index is < 0 or > 31) throw Fail(at, "a layer index is a whole number 0..31");
            if (layer.Value.ValueKind != JsonValueKind.String || layer.Value.GetString() is not { Length: > 0 } name)
                throw Fail(at, "a layer name is a non-empty string");
            var existing = settings.LayerName(index);
            // Repeating the same index and name passes, so a file may restate a built-in layer but
            // not rename it.
            if (existing != null && existing != name) throw Fail(at, $"layer {index} is already \"{existing}\"");
            var other = settings.LayerIndex(name);
            // The opposite direction keeps names unique: with layer 8 named "Blocks", giving 9 the
            // same name fails with "already layer 8". A negative result means the name is not in
            // use. Both tests must come before DeclareLayer, or they would compare the entry with
            // itself.
            if (other >= 0 && other != index) throw Fail(at, $"layer \"{name}\" is already layer {other}");
            settings.DeclareLayer(index, name);
        }
    }

    private static ContentException Fail(ContentPlace place, string detail) => new(FileName, place.ToString(), detail);
}
