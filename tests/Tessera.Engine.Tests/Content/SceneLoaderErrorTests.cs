/*
 * Checks that content the scene loader rejects is reported with its file, the place inside it and
 * the reason. Most cases are rows of BrokenScenes: a scene text assembled by Scene and Probe, the
 * expected place and a piece of the expected detail. The theory writes that text to a temporary
 * content folder, loads it into a new world, inspects the ContentException and then requires the
 * world to be empty. The other tests cover the composed message, JSON that does not parse, and
 * paths that lead to no scene.
 */
namespace Tessera.Engine.Tests.Content;

public class SceneLoaderErrorTests
{
    /// <summary>
    /// Stays at objects[0] so that "/T" resolves in the method binding rows. ContentTarget is its
    /// only component, which is why asking "/T" for a ContentProbe has to fail.
    /// </summary>
    private const string Target = """{ "name": "T", "components": [{ "type": "ContentTarget" }] }""";

    /// <summary>
    /// In a raw string opened with two dollar signs, doubled braces insert a value and single
    /// braces are plain JSON. The argument is one whole node, and it lands at
    /// objects[1].children[0].
    /// </summary>
    private static string Scene(string controller) =>
        $$"""{ "objects": [ {{Target}}, { "name": "Controller", "children": [ {{controller}} ] } ] }""";

    /// <summary>
    /// The argument is one or more JSON members without enclosing braces. They go into the second
    /// component, so "count": 1.5 is reported at components[1].count; the ContentTarget before it
    /// keeps the index from being zero.
    /// </summary>
    private static string Probe(string fields) =>
        $$"""{ "name": "Probe", "components": [ { "type": "ContentTarget" }, { "type": "ContentProbe", {{fields}} } ] }""";

    /// <summary>
    /// Follows from the nesting built by Scene and Probe, so it must change whenever either of them
    /// does.
    /// </summary>
    private const string ProbeAt = "objects[1].children[0].components[1]";

    /// <summary>
    /// The columns are scene, place and detail. A place goes as deep as the bad value: in points
    /// [[0, 0, 0], [1, "x", 1]] the string is at points[1][1]. The suffix names the object that
    /// holds the value, so it is absent for a node without a name and for an unknown key at the top
    /// of the scene.
    /// </summary>
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { Scene("""{ "name": "Probe", "components": [ { "type": "Levle1" } ] }"""),
            """objects[1].children[0].components[0] (on "Probe")""", "unknown component type \"Levle1\"" },
        { Scene("""{ "name": "Probe", "components": [ { "count": 1 } ] }"""),
            """objects[1].children[0].components[0] (on "Probe")""", "a component needs a \"type\"" },
        { Scene("""{ "name": "Probe", "components": [ { "type": "Transform" } ] }"""),
            """objects[1].children[0].components[0] (on "Probe")""", "Transform is not listed" },
        { Scene(Probe("\"cuont\": 3")), ProbeAt + """.cuont (on "Probe")""", "ContentProbe has no public field or settable property \"cuont\"" },
        { Scene(Probe("\"count\": \"three\"")), ProbeAt + """.count (on "Probe")""", "expected a whole number, got the string \"three\"" },
        { Scene(Probe("\"count\": 1.5")), ProbeAt + """.count (on "Probe")""", "expected a whole number, got the number 1.5" },
        { Scene(Probe("\"offset\": [1, 2]")), ProbeAt + """.offset (on "Probe")""", "expected an array of 3 numbers, got an array of 2" },
        { Scene(Probe("\"points\": [[0, 0, 0], [1, \"x\", 1]]")), ProbeAt + """.points[1][1] (on "Probe")""", "expected a number" },
        { Scene(Probe("\"mode\": \"Sleeping\"")), ProbeAt + """.mode (on "Probe")""", "\"Sleeping\" is not a ContentMode (one of Idle, Busy)" },
        { Scene(Probe("\"tint\": [255, 0, 0]")), ProbeAt + """.tint[0] (on "Probe")""", "colour components are 0..1" },
        { Scene(Probe("\"glow\": \"#12345\"")), ProbeAt + """.glow (on "Probe")""", "is not a colour" },
        { Scene(Probe("\"flag\": null")), ProbeAt + """.flag (on "Probe")""", "null is not a Boolean" },
        { Scene(Probe("\"target\": \"/Controller/Nobody\"")), ProbeAt + """.target (on "Probe")""", "no object at \"/Controller/Nobody\"" },
        { Scene(Probe("\"button\": \"/Controller\"")), ProbeAt + """.button (on "Probe")""", "\"/Controller\" has no ContentTarget" },
        { Scene(Probe("\"material\": \"Materials/none\"")), ProbeAt + """.material (on "Probe")""", "no Material resource \"Materials/none\"" },
        { Scene(Probe("\"settings\": { \"levle\": 2 }")), ProbeAt + """.settings.levle (on "Probe")""", "ContentSettings has no public field" },
        { Scene(Probe("\"unlisted\": { \"level\": 2 }")), ProbeAt + """.unlisted (on "Probe")""", "a field of type UnlistedSettings cannot be set from content" },
        { Scene(Probe("\"unlistedSteps\": []")), ProbeAt + """.unlistedSteps (on "Probe")""", "a list of UnlistedSettings cannot be set from content" },
        { Scene(Probe("\"onClick\": { \"targetPath\": \"/T\", \"component\": \"ContentTarget\", \"method\": \"Prees\" }")),
            ProbeAt + """.onClick.method (on "Probe")""", "ContentTarget has no public parameterless method \"Prees\"" },
        { Scene(Probe("\"onClick\": { \"targetPath\": \"/T\", \"component\": \"ContentProbe\", \"method\": \"Press\" }")),
            ProbeAt + """.onClick.component (on "Probe")""", "\"/T\" has no ContentProbe" },
        { Scene(Probe("\"onClick\": { \"targetPath\": \"/Gone\", \"component\": \"ContentTarget\", \"method\": \"Press\" }")),
            ProbeAt + """.onClick.targetPath (on "Probe")""", "no object at \"/Gone\"" },
        { Scene("""{ "name": "Probe", "tag": "Playr" }"""), """objects[1].children[0].tag (on "Probe")""", "tag \"Playr\" is not declared" },
        { Scene("""{ "name": "Probe", "layer": "Blockz" }"""), """objects[1].children[0].layer (on "Probe")""", "layer \"Blockz\" is not declared" },
        { Scene("""{ "name": "Probe", "layer": 32 }"""), """objects[1].children[0].layer (on "Probe")""", "layer 32 is outside 0..31" },
        { Scene("""{ "name": "Probe", "postion": [0, 0, 0] }"""), """objects[1].children[0].postion (on "Probe")""", "unknown node key \"postion\"" },
        { Scene("""{ "position": [0, 0, 0] }"""), "objects[1].children[0]", "a node needs a \"name\"" },
        { """{ "objects": [], "lights": [] }""", "lights", "unknown scene key \"lights\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void BrokenContentNamesTheFileAndThePlace(string scene, string place, string detail)
    {
        // Disposing deletes the folder even when an assertion below throws.
        using var content = new TempContent();
        content.Write("Scenes/Bad.scene.json", scene);
        var world = content.NewWorld();

        // The caller gives the path without an extension; the error reports it with ".scene.json"
        // added.
        var e = Assert.Throws<ContentException>(() => SceneLoader.Load(world, "Scenes/Bad"));

        Assert.Equal("Scenes/Bad.scene.json", e.File);
        // The place must match in full, while the detail only has to contain the given text, so a
        // row can quote just the telling part of a message.
        Assert.Equal(place, e.Place);
        Assert.Contains(detail, e.Detail);
        // In nearly all rows the valid object T comes before the broken node, so a loader that
        // added objects as it read them would leave a count above zero here.
        Assert.Equal(0, world.Objects.Count);
    }

    [Fact]
    public void MessageReadsFileThenPlaceThenWhatIsWrong()
    {
        using var content = new TempContent();
        // The faulty component is second in its list, so the expected index 1 cannot come from a
        // default of zero.
        content.Write("Scenes/Main.scene.json", """{ "objects": [ { "name": "Controller", "components": [ { "type": "ContentTarget" }, { "type": "Levle1" } ] } ] }""");

        var e = Assert.Throws<ContentException>(() => SceneLoader.Load(content.NewWorld(), "Scenes/Main"));

        // The whole message is compared, which fixes the order and the ": " separators between
        // File, Place and Detail.
        Assert.Equal("Scenes/Main.scene.json: objects[0].components[1] (on \"Controller\"): unknown component type \"Levle1\"", e.Message);
    }

    [Fact]
    public void MalformedSceneNamesTheLine()
    {
        using var content = new TempContent();
        content.Write("Scenes/Main.scene.json", "{ \"objects\": [\n  { \"name\": \"A\" }\n  { \"name\": \"B\" }\n] }");

        var e = Assert.Throws<ContentException>(() => SceneLoader.Load(content.NewWorld(), "Scenes/Main"));

        Assert.Equal("Scenes/Main.scene.json", e.File);
        // Only the start is compared, which leaves room for further text after the position.
        Assert.StartsWith("line 3, byte 3", e.Place);
    }

    /// <summary>
    /// One path is well formed but has no file, the other climbs out of the content folder. Nothing
    /// is written to the folder, so the different details come from the paths alone.
    /// </summary>
    [Theory]
    [InlineData("Scenes/Nowhere", "not found")]
    [InlineData("../Scenes/Main", "not a resource path inside the content folder")]
    public void SceneThatCannotBeFoundThrows(string path, string detail)
    {
        using var content = new TempContent();

        var e = Assert.Throws<ContentException>(() => SceneLoader.Load(content.NewWorld(), path));

        // Here the detail is compared in full, and the file is the requested path with the suffix,
        // even for the path that is refused.
        Assert.Equal((path + ".scene.json", detail), (e.File, e.Detail));
    }
}
