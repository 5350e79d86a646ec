using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// The scene as text, for content work and for checking a run from outside: one JSON object per line for every
/// active object, in creation order, with its path of names from the root, tag, world position, world Euler
/// angles, world scale, the text it shows, and its collider's world bounds.
/// </summary>
public static class SceneDump
{
    public static void Write(World world, TextWriter output)
    {
        var line = new MemoryStream();
        var all = world.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i];
            if (obj.IsDestroying || !obj.ActiveInHierarchy) continue;
            line.SetLength(0);
            using (var json = new Utf8JsonWriter(line))
            {
                WriteObject(json, obj);
            }
            output.WriteLine(Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
        }
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject obj)
    {
        var t = obj.Transform;
        json.WriteStartObject();
        json.WriteString("path", PathOf(t));
        json.WriteString("tag", obj.Tag);
        Vector("position", t.Position, json);
        Vector("euler", t.EulerAnglesWorld, json);
        Vector("scale", t.LossyScale, json);
        var text = obj.GetComponent<TextMesh>()?.Text ?? obj.GetComponent<Text>()?.Value;
        if (text != null) json.WriteString("text", text);
        if (obj.GetComponent<BoxCollider>() is { } collider)
        {
            var (min, max) = collider.WorldBounds;
            json.WriteStartObject("bounds");
            Vector("min", min, json);
            Vector("max", max, json);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    private static void Vector(string name, Vector3 v, Utf8JsonWriter json)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }
}
