/*
 * Writes a complete content folder of JSON files into a temporary directory the first time Root is
 * read, then returns the same path to later readers. Write builds settings, prefabs, materials,
 * model templates and the main scene out of the small Node, BlockMesh, Renderer and Array helpers,
 * and Save puts each on disk. Names come from SceneNames and block sequences from LevelCatalogue,
 * so the fixture follows the game when those change. The folder is shared by the whole test
 * process, so a test that needs damaged content takes its own copy through CopyTo.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessera.Engine;

namespace Tessera.Game.Tests.Support;

/// <summary>
/// A plain, complete content folder for game tests, written once per test run: every name the game composes,
/// with simple shapes and a straightforward layout. Tests of game logic use it so they don't depend on how the
/// real content is styled; tests of the real content load content/ itself.
/// </summary>
internal static class TestContent
{
    /// <summary>
    /// Lazy's default mode runs Write once even when tests on several threads ask together, and an
    /// exception from Write is cached and thrown again on later reads. Write reads the static
    /// arrays declared below, which works because it runs on first use of Value, after the static
    /// fields are initialised.
    /// </summary>
    private static readonly Lazy<string> Folder = new(Write);

    /// <summary>The fixture content folder (do not modify; copy it first).</summary>
    public static string Root => Folder.Value;

    // Tray anchor, marker and camera placement: the play camera looks down at the tray from the front.
    public static readonly float[] TrayAnchor = [0f, 1f, 0f];
    public static readonly float[] HintMarker = [1.2f, 2.2f, -0.5f];
    /// <summary>
    /// The shelves stand 13 units apart along X, and the overview camera in Scene shares the first
    /// one's X of 13.74.
    /// </summary>
    public static readonly float[][] ShelfMarkers = [[13.74f, 8f, 0f], [26.74f, 8f, 0f], [39.74f, 8f, 0f]];

    /// <summary>A copy of the fixture that a test may break.</summary>
    public static string CopyTo(string destination)
    {
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout below the root, so Prefabs/block1.prefab.json lands in a Prefabs
            // folder under the destination.
            var target = Path.Combine(destination, Path.GetRelativePath(Root, file));
            // File.Copy does not create folders; creating one that already exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copies without overwriting, so it throws if the destination already holds a file of
            // the same name.
            File.Copy(file, target);
        }
        return destination;
    }

    private static string Write()
    {
        // The system picks a unique suffix, so test processes running side by side get separate
        // folders.
        var root = Directory.CreateTempSubdirectory("tessera-game-content-").FullName;
        var tags = new JsonArray();
        for (var t = 1; t <= 5; t++)
        {
            tags.Add(SceneNames.BlockTag(t));
            tags.Add(SceneNames.BlockCountTag(t));
        }
        // Layer 8 is bit 8 of a culling mask, and 1 << 8 = 256 is the mask Scene gives
        // ModelCamera; change the two together.
        Save(root, "ProjectSettings.json", new JsonObject { ["tags"] = tags, ["layers"] = new JsonObject { ["8"] = "Hint" } });

        for (var t = 1; t <= 5; t++)
        {
            // The collider widens with the type as the brick does: type 3 is 0.0036 wide and its
            // mesh has 3 studs along X.
            Save(root, $"Prefabs/block{t}.prefab.json", Node($"block{t}", tag: SceneNames.BlockTag(t),
                components: [BlockMesh(t), Renderer(SceneNames.BlockMaterial(t)),
                    new JsonObject { ["type"] = "BoxCollider", ["size"] = Array(0.0012f * t, 0.00144f, 0.0012f) },
                    new JsonObject { ["type"] = "Rigidbody", ["isKinematic"] = true }]));
            // The factors keep each channel within 0 to 1 for types 1 to 5: type 5 gives red 1 and
            // blue 0.25.
            Save(root, $"Materials/block{t}.material.json", new JsonObject { ["color"] = Array(0.2f * t, 0.5f, 1f - 0.15f * t) });
            Save(root, $"Materials/blockTransparent{t}.material.json",
                new JsonObject { ["color"] = Array(0.2f * t, 0.5f, 1f - 0.15f * t, 0.35f), ["transparent"] = true });
        }
        Save(root, "Prefabs/blockCount.prefab.json", Node("blockCount", components: [new JsonObject { ["type"] = "TextMesh", ["text"] = "X0" }]));

        // Splits 42 slots over three shelves of at most 15: shelf 0 holds 0 to 14, shelf 1 holds
        // 15 to 29, and shelf 2 the remaining 30 to 41.
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var slots = new List<JsonObject>();
            var first = shelf * 15;
            for (var i = first; i < Math.Min(first + 15, 42); i++)
            {
                // The index within the shelf gives five columns, 2 units apart, filled from the
                // top row down. Slot 22 on shelf 1 has k = 7, so column 2 and row 1, at (0, 2, 0).
                var k = i - first;
                slots.Add(Node(SceneNames.Slot(i), position: Array(-4f + 2f * (k % 5), 4f - 2f * (k / 5), 0f)));
            }
            Save(root, $"Prefabs/ArtShelf{shelf}.prefab.json", Node($"ArtShelf{shelf}", children: slots));
        }
        Save(root, "Prefabs/BoxParent.prefab.json", Node("BoxParent", children:
        [
            Node("box", components: [BlockMesh(2), Renderer("Materials/block2"),
                new JsonObject { ["type"] = "Animator", ["clips"] = new JsonArray(new JsonObject { ["parameter"] = SceneNames.ShakeParameter }) }]),
        ]));
        Save(root, "Prefabs/Knife.prefab.json", Node("Knife", components: [BlockMesh(1), Renderer("Materials/block1")]));

        // One template per level in the catalogue, with one child per entry of its sequence; the
        // entry is the block type and so sets the brick's width.
        for (var level = 0; level < LevelCatalogue.Count; level++)
        {
            var sequence = LevelCatalogue.Sequence(level);
            var steps = new List<JsonObject>();
            for (var k = 0; k < sequence.Length; k++)
                steps.Add(Node(SceneNames.Step(k), position: Array(0f, 0.002f * k, 0f), scale: 400f,
                    components: [BlockMesh(sequence[k]), new JsonObject { ["type"] = "MeshRenderer" }]));
            // Level 2's model stands on a decoration, as the content tool makes them.
            if (level == 1) steps.Add(Node(SceneNames.Decoration(0), scale: 400f, components: [BlockMesh(1), new JsonObject { ["type"] = "MeshRenderer" }]));
            // The path comes from the zero-based level, while the root node's name counts from
            // one: level 0 is named Level1BigModel.
            Save(root, SceneNames.ModelTemplate(level) + ".prefab.json", Node($"Level{level + 1}BigModel", children: steps));
        }

        Save(root, "Scenes/Main.scene.json", Scene());
        return root;
    }

    /// <summary>
    /// The overview camera starts disabled and successView inactive, so a test that finds
    /// successView active after the first frame knows that running the game switched it on.
    /// </summary>
    private static JsonObject Scene() => new()
    {
        ["objects"] = new JsonArray(
            Node("PlayCamera", tag: ProjectSettings.MainCameraTag, position: Array(0f, 3f, 5f), rotation: Array(30f, 180f, 0f),
                components: [new JsonObject { ["type"] = "Camera", ["fieldOfView"] = 50f }]),
            Node("OverviewCamera", position: Array(13.74f, 13.4f, -18f), rotation: Array(45f, 0f, 0f),
                components: [new JsonObject { ["type"] = "Camera", ["enabled"] = false }]),
            Node("ModelCamera", position: Array(10000f, 10000f, 0f),
                components: [new JsonObject { ["type"] = "Camera", ["orthographic"] = true, ["orthographicSize"] = 2000f, ["farClipPlane"] = 2000f, ["depth"] = 1f, ["cullingMask"] = 256 }]),
            Node("posTag", position: Array(HintMarker)),
            Node("blocksGenerateObj", position: Array(TrayAnchor)),
            Node("artShelfPosTag0", position: Array(ShelfMarkers[0])),
            Node("artShelfPosTag1", position: Array(ShelfMarkers[1])),
            Node("artShelfPosTag2", position: Array(ShelfMarkers[2])),
            Node(SceneNames.ModelContainer),
            Node(SceneNames.BigModelsContainer),
            Node("successView", active: false),
            Node("passView", active: false),
            Node("findBgImage"),
            Node("Fireworks", components: [new JsonObject { ["type"] = "ParticleSystem" }]),
            Node("Controller", components:
            [
                new JsonObject
                {
                    // Values with a leading slash are paths to objects in this scene, so renaming
                    // a node above means changing its reference here; blockTipMaterial is a
                    // content path without its extension.
                    ["type"] = "Level1",
                    ["ps"] = "/Fireworks", ["uiCamera"] = "/PlayCamera", ["uiCamera2"] = "/OverviewCamera", ["modelCamera"] = "/ModelCamera",
                    ["posTag"] = "/posTag", ["blocksGenerateObj"] = "/blocksGenerateObj", ["successView"] = "/successView",
                    ["passView"] = "/passView", ["findBgImage"] = "/findBgImage", ["blockTipMaterial"] = "Materials/block1",
                },
            ])),
    };

    private static JsonObject BlockMesh(int type) => new() { ["type"] = "MeshFilter", ["shape"] = "Brick", ["studsX"] = type, ["studsZ"] = 1 };

    private static JsonObject Renderer(string material) => new() { ["type"] = "MeshRenderer", ["sharedMaterials"] = new JsonArray(material) };

    /// <summary>
    /// Writes only the properties that were given, and active only when false, so everything left
    /// out falls to the loader's defaults.
    /// </summary>
    private static JsonObject Node(string name, string? tag = null, bool active = true, JsonArray? position = null,
        JsonArray? rotation = null, float? scale = null, JsonObject[]? components = null, IEnumerable<JsonObject>? children = null)
    {
        var node = new JsonObject { ["name"] = name };
        if (tag != null) node["tag"] = tag;
        if (!active) node["active"] = false;
        if (position != null) node["position"] = position;
        if (rotation != null) node["rotation"] = rotation;
        if (scale != null) node["scale"] = scale.Value;
        if (components != null) node["components"] = new JsonArray(components);
        if (children != null) node["children"] = new JsonArray(children.ToArray());
        return node;
    }

    /// <summary>
    /// Builds a new array on each call because a JsonNode can have only one parent; adding one
    /// instance to two nodes would throw.
    /// </summary>
    private static JsonArray Array(params float[] values) => new(values.Select(v => (JsonNode)v).ToArray());

    private static void Save(string root, string relative, JsonNode content)
    {
        var path = Path.Combine(root, relative);
        // Creates the subfolder on first use, so callers may save in any order; saving the same
        // path twice replaces the earlier file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
