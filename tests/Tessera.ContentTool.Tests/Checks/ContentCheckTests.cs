/*
 * Tests the content checks by damaging a small project and looking for the problem that names the
 * damage. Each test builds its own TinyFixture. Break turns a label from the Breakages table into
 * a change to the fixture's files on disk, through Edit and the JSON helpers, and has to run
 * before Check, which returns problems with a category, a name and a message. Further tests cover
 * the untouched fixture and the choice of categories.
 */
using System.Text.Json.Nodes;

namespace Tessera.ContentTool.Tests.Checks;

public class ContentCheckTests
{
    /// <summary>
    /// The baseline for the breakage tests: the untouched fixture gives no problem, so what they
    /// find comes from the change they made.
    /// </summary>
    [Fact]
    public void TheTinyFixturePassesEveryCheck()
    {
        using var fixture = new TinyFixture();

        Assert.Empty(fixture.Check());
    }

    /// <summary>
    /// Each row holds the label that Break switches on, the category expected to report it, the
    /// problem's exact name and a part of its message. A new row needs a case with the same label
    /// in Break. Visibility rows name the step as well as the model, as in "Prefabs/Level2BigModel
    /// step1".
    /// </summary>
    public static TheoryData<string, CheckCategory, string, string> Breakages => new()
    {
        { "missing step", CheckCategory.Models, "Prefabs/Level1BigModel", "step2 is missing" },
        { "extra child", CheckCategory.Models, "Prefabs/Level2BigModel", "child \"step2\" that is neither one of its steps" },
        { "decoration by another name", CheckCategory.Models, "Prefabs/Level2BigModel", "child \"lawn\" that is neither one of its steps step0..step1 nor a decoration" },
        { "tappable decoration", CheckCategory.Models, "Prefabs/Level2BigModel", "decor1 has a BoxCollider; a decoration is only drawn" },
        { "decoration in a block's colour", CheckCategory.Models, "Prefabs/Level2BigModel", "decor0 is drawn in block2, not in a Materials/decor... material" },
        { "see-through decoration", CheckCategory.Models, "Prefabs/Level2BigModel", "decor0 is drawn in the see-through decorGrass" },
        { "decoration bigger than the model", CheckCategory.Models, "Prefabs/Level2BigModel", "its decorations take" },
        { "wrong shape", CheckCategory.Models, "Prefabs/Level1BigModel", "step0 does not have the shape of Prefabs/block2 (block type 2): a 3x2 brick" },
        { "wrong scale", CheckCategory.Models, "Prefabs/Level1BigModel", "step0 has local scale" },
        { "missing template", CheckCategory.Templates, "Prefabs/block3", "template not found" },
        { "block without rigid body", CheckCategory.Templates, "Prefabs/block4", "no Rigidbody" },
        { "box without shake", CheckCategory.Templates, "Prefabs/BoxParent", "no clip driven by \"shake\"" },
        { "undeclared tag", CheckCategory.Tags, "Prefabs/Knife.prefab.json", "tag \"Shiny\"" },
        { "undeclared count tag", CheckCategory.Tags, "blockCountTag_5", "does not declare it" },
        { "slot on the wrong shelf", CheckCategory.Shelves, "FinalPos1", "belongs on Prefabs/ArtShelf0" },
        { "opaque see-through material", CheckCategory.Materials, "Materials/blockTransparent2", "must be transparent" },
        { "untranslated key", CheckCategory.Languages, "Languages/Chinese", "\"close\"" },
        { "unwired camera", CheckCategory.Scene, "Level1.uiCamera2", "not wired" },
        { "hidden step", CheckCategory.Visibility, "Prefabs/Level2BigModel step1", "hidden behind step0" },
        { "step out of a tall window", CheckCategory.Visibility, "Prefabs/Level2BigModel step1", "outside the play camera's view at 9:16" },
        { "step behind a scene object", CheckCategory.Visibility, "Prefabs/Level2BigModel step0", "hidden behind the scene's Crate" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void ABrokenFixtureIsReportedByName(string breakage, CheckCategory category, string name, string message)
    {
        using var fixture = new TinyFixture();
        Break(fixture, breakage);

        var problems = fixture.Check();

        // One matching problem is enough, since a single change may upset several checks. Category
        // and name must match in full, the message only in part.
        Assert.Contains(problems, p => p.Category == category && p.Name == name && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void AStepOutOfATallWindowIsStillInAWideOne()
    {
        using var fixture = new TinyFixture();
        Break(fixture, "step out of a tall window");

        var problems = fixture.Check(CheckCategory.Visibility);

        // Expects exactly one problem, whose message does not mention 16:9. A second problem for
        // the wide window would make the sequence longer and fail the comparison.
        Assert.Equal(["9:16"], problems.Select(p => p.Message.Contains("16:9") ? "16:9" : "9:16"));
    }

    [Fact]
    public void MissingSoundsAndPicturesAreEachNamed()
    {
        using var fixture = new TinyFixture();

        // These two categories have to be asked for by name: the same untouched fixture gives no
        // problem when Check is called without arguments.
        var problems = fixture.Check(CheckCategory.Sounds, CheckCategory.Textures);

        // The comparison includes order. The names are in ordinal order, where capitals come
        // before small letters, so MX_push stands ahead of click; a new name has to go in its
        // sorted place.
        string[] expected =
        [
            "Sounds/MX_push", "Sounds/click", "Sounds/fireworks-impact5", "Sounds/item_use_unable", "Sounds/knifeCut",
            "Sounds/level_completed", "Sounds/menu_click", "Sounds/shake", "Textures/box1", "Textures/box2",
        ];
        Assert.Equal(expected, problems.Select(p => p.Name));
    }

    [Fact]
    public void OnlyTheChosenCategoriesAreChecked()
    {
        using var fixture = new TinyFixture();
        Break(fixture, "hidden step");
        // This second breakage belongs to the Templates category, so it must stay out of a result
        // limited to Visibility.
        Break(fixture, "missing template");

        var problems = fixture.Check(CheckCategory.Visibility);

        // Assert.All also passes on an empty list, so the next assertion is needed to show that
        // the chosen check did run.
        Assert.All(problems, p => Assert.Equal(CheckCategory.Visibility, p.Category));
        Assert.Contains(problems, p => p.Name == "Prefabs/Level2BigModel step1");
    }

    private static void Break(TinyFixture fixture, string breakage)
    {
        switch (breakage)
        {
            // The edits pick children, components and tags by position, so reordering a fixture
            // file can make a case break something else. Here index 2 is step2.
            case "missing step": Edit(fixture, "Prefabs/Level1BigModel.prefab.json", m => Steps(m).RemoveAt(2)); break;
            // Level2BigModel has only step0 and step1 as steps, so a copy of step1 named step2 is
            // one child too many.
            case "extra child": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m).Add(CopyNamed(Steps(m)[1]!, "step2"))); break;
            case "wrong shape": Edit(fixture, "Prefabs/Level1BigModel.prefab.json", m => Steps(m)[0]!["components"]![0]!["studsX"] = 3); break;
            case "wrong scale": Edit(fixture, "Prefabs/Level1BigModel.prefab.json", m => Steps(m)[0]!["scale"] = 250); break;
            case "missing template": File.Delete(fixture.File("Prefabs/block3.prefab.json")); break;
            // Index 3 has to be the Rigidbody for the expected "no Rigidbody" to appear.
            case "block without rigid body": Edit(fixture, "Prefabs/block4.prefab.json", b => b["components"]!.AsArray().RemoveAt(3)); break;
            // The clip stays but listens to another parameter, so no clip is left that "shake"
            // drives.
            case "box without shake": Edit(fixture, "Prefabs/BoxParent.prefab.json", b => b["children"]![0]!["components"]![2]!["clips"]![0]!["parameter"] = "wobble"); break;
            case "undeclared tag": Edit(fixture, "Prefabs/Knife.prefab.json", k => k["tag"] = "Shiny"); break;
            // Index 9, the tenth tag, has to be blockCountTag_5, the name the table expects.
            case "undeclared count tag": Edit(fixture, "ProjectSettings.json", s => s["tags"]!.AsArray().RemoveAt(9)); break;
            // Replaces all children of ArtShelf1 with a slot that belongs on ArtShelf0.
            case "slot on the wrong shelf": Edit(fixture, "Prefabs/ArtShelf1.prefab.json", s => s["children"] = new JsonArray(new JsonObject { ["name"] = "FinalPos1" })); break;
            case "opaque see-through material": Edit(fixture, "Materials/blockTransparent2.material.json", m => m["transparent"] = false); break;
            // Leaves "next" as the only key in the file, so "close" has no translation.
            case "untranslated key": File.WriteAllText(fixture.File("Languages/Chinese.txt"), "next=下一关\n"); break;
            case "unwired camera": Edit(fixture, "Scenes/Main.scene.json", s => Controller(s).Remove("uiCamera2")); break;
            // Pushed into the middle of step 0, low down, where the camera looks at it through step 0.
            case "hidden step": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[1]!["position"] = new JsonArray(0, 0.1, 0.2)); break;
            // Three units to the side: inside a 16:9 picture, beyond the edge of a 9:16 one.
            case "step out of a tall window": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[1]!["position"] = new JsonArray(-2, 0.864, -0.24)); break;
            // A wall across the play camera's view of the model, halfway between them.
            case "step behind a scene object": Edit(fixture, "Scenes/Main.scene.json", s => s["objects"]!.AsArray().Add(Crate())); break;
            // Index 2 is decor0. Under the name "lawn" it counts neither as a step nor as a
            // decoration.
            case "decoration by another name": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[2]!["name"] = "lawn"); break;
            case "tappable decoration": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[3]!["components"]!.AsArray().Add(JsonNode.Parse("""{ "type": "BoxCollider" }"""))); break;
            case "decoration in a block's colour": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[2]!["components"]![1]!["sharedMaterials"]![0] = "Materials/block2"); break;
            // The change is in the material's file, but the problem is reported on the model whose
            // decor0 uses it.
            case "see-through decoration": Edit(fixture, "Materials/decorGrass.material.json", m => m["transparent"] = true); break;
            case "decoration bigger than the model": Edit(fixture, "Prefabs/Level2BigModel.prefab.json", m => Steps(m)[2]!["components"]![0]!["size"] = new JsonArray(0.003, 0.0012, 0.00225)); break;
            // A label without a case fails here, with the label as the message, instead of leaving
            // the fixture unbroken.
            default: throw new ArgumentException(breakage);
        }
    }

    /// <summary>
    /// A thin upright box, 4 wide, 2 high and 0.1 deep. It has a mesh and a renderer but no
    /// collider, so the visibility check has to find it by what is drawn. Its name appears in the
    /// expected message.
    /// </summary>
    private static JsonNode Crate() => JsonNode.Parse("""
        {
          "name": "Crate", "position": [0, 5.6, -3],
          "components": [
            { "type": "MeshFilter", "shape": "Box", "size": [4, 2, 0.1] },
            { "type": "MeshRenderer", "sharedMaterials": ["Materials/block1"] }
          ]
        }
        """)!;

    /// <summary>
    /// Clones first because a JsonNode can have only one parent: adding the original to the array
    /// again would throw, and renaming it would change the existing step.
    /// </summary>
    private static JsonNode CopyNamed(JsonNode node, string name)
    {
        var copy = node.DeepClone();
        copy["name"] = name;
        return copy;
    }

    /// <summary>
    /// Gives all children, decorations included: in Level2BigModel indexes 0 and 1 are the steps, 2
    /// and 3 are decor0 and decor1.
    /// </summary>
    private static JsonArray Steps(JsonNode model) => model["children"]!.AsArray();

    /// <summary>
    /// Returns the live first component of the one object named Controller, so removing a key from
    /// it changes the scene. Single throws when there is no such object or more than one.
    /// </summary>
    private static JsonObject Controller(JsonNode scene) =>
        scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Controller")!["components"]![0]!.AsObject();

    private static void Edit(TinyFixture fixture, string file, Action<JsonNode> change)
    {
        var path = fixture.File(file);
        // Comments in the fixture files would make the parser throw by default, so they are
        // skipped; the file written back no longer has them.
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
