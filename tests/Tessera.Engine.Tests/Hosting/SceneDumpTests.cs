/*
 * Checks the text dump of a world: one JSON object per line for each active object, with path,
 * tag, world placement, text and collider bounds. The test builds a scaled parent with a turned,
 * labelled child and one inactive object, writes the dump to a string and parses the lines.
 * Numbers are chosen so that local and world values differ, which shows that the dump holds world
 * values.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessera.Engine.Tests.Hosting;

public class SceneDumpTests
{
    [Fact]
    public void WritesOneLinePerActiveObjectWithItsWorldPlacementTextAndColliderBounds()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "Tray");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalScale = new Vector3(2f);
        var label = new GameObject(world, "Label") { Tag = "MainCamera" };
        label.Transform.SetParent(parent.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        label.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        label.AddComponent<TextMesh>().Text = "X3";
        var box = label.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 4f);
        new GameObject(world, "Hidden").SetActive(false);

        var output = new StringWriter();
        SceneDump.Write(world, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var json = JsonDocument.Parse(lines[1]);
        var o = json.RootElement;
        Assert.Equal("Tray/Label", o.GetProperty("path").GetString());
        Assert.Equal("MainCamera", o.GetProperty("tag").GetString());
        // The label sits 0.5 along x in a parent scaled by 2, so its world x is 1 + 0.5 * 2 = 2.
        Assert.Equal([2f, 2f, 3f], Floats(o.GetProperty("position")));
        Assert.Equal(90f, Floats(o.GetProperty("euler"))[1], 3);
        Assert.Equal([2f, 2f, 2f], Floats(o.GetProperty("scale")));
        Assert.Equal("X3", o.GetProperty("text").GetString());
        // Turned a quarter about y and doubled: the box spans 8 along x, 4 along y and 2 along z.
        var bounds = o.GetProperty("bounds");
        var min = Floats(bounds.GetProperty("min"));
        var max = Floats(bounds.GetProperty("max"));
        // Compares sizes, not corners. They need a tolerance because the quarter turn and the
        // subtraction both round.
        Assert.Equal([8f, 4f, 2f], [max[0] - min[0], max[1] - min[1], max[2] - min[2]], new Within(1e-4f));
        // Tray has no collider, and then the property is left out altogether instead of being
        // written as null.
        Assert.False(JsonDocument.Parse(lines[0]).RootElement.TryGetProperty("bounds", out _));
    }

    private static float[] Floats(JsonElement array) => array.EnumerateArray().Select(e => e.GetSingle()).ToArray();

    /// <summary>
    /// Lets Assert.Equal compare the elements of two arrays within a tolerance.
    /// </summary>
    private sealed class Within(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Equal values must have equal hash codes, and with a tolerance no hash taken from the
        /// number can promise that, so all share one.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
