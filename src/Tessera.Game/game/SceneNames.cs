using System.Globalization;

namespace Tessera.Game;

/// <summary>
/// Every name the game looks up or composes: objects, children, tags, resources, animator parameters,
/// preference keys, analytics names and delayed calls. Level objects carry the level index i, level
/// resources i + 1; numbers are plain decimals without leading zeros.
/// </summary>
public static class SceneNames
{
    public const string ModelContainer = "Model";
    public const string BigModelsContainer = "BigModels";
    public const string AdsManagerObject = "AdsManager";

    /// <summary>Block types, and the templates, materials and tags named after them, run from 1 to this.</summary>
    public const int BlockTypes = 5;

    /// <summary>Art shelves, their templates and markers, run from 0 to this minus one.</summary>
    public const int Shelves = 3;

    /// <summary>Levels, and the level objects and resources named after them, run from 0 to this minus one.</summary>
    public static int Levels => LevelCatalogue.Count;

    public static string Slot(int level) => "FinalPos" + Number(level);
    public static string ShelfMarker(int index) => "artShelfPosTag" + Number(index);
    public static string Shelf(int index) => "ArtShelf" + Number(index);
    public static string FinishedModel(int level) => "finalBigModel" + Number(level);
    public static string GiftBox(int level) => "BlankBox_" + Number(level);
    public static string Step(int step) => "step" + Number(step);

    /// <summary>The start of a model decoration's name: decor0, decor1, ... are a model's children that are not steps.</summary>
    public const string DecorationMarker = "decor";

    public static string Decoration(int index) => DecorationMarker + Number(index);

    public static bool IsDecoration(string name) =>
        name.Length > DecorationMarker.Length && name.StartsWith(DecorationMarker, StringComparison.Ordinal)
        && name.AsSpan(DecorationMarker.Length).IndexOfAnyExceptInRange('0', '9') < 0;

    public static string BlockTag(int type) => "blockTag" + Number(type);
    public static string BlockCountTag(int type) => "blockCountTag_" + Number(type);

    public static string ModelTemplate(int level) => "Prefabs/Level" + Number(level + 1) + "BigModel";
    public static string BlockTemplate(int type) => "Prefabs/block" + Number(type);
    public const string BlockCountTemplate = "Prefabs/blockCount";
    public static string ShelfTemplate(int index) => "Prefabs/ArtShelf" + Number(index);
    public const string GiftBoxTemplate = "Prefabs/BoxParent";
    public const string KnifeTemplate = "Prefabs/Knife";

    /// <summary>The child of a count label that shows the key of its block type.</summary>
    public const string KeyHintChild = "KeyHint";

    public static string BlockMaterial(int type) => "Materials/block" + Number(type);
    public static string BlockTransparentMaterial(int type) => "Materials/blockTransparent" + Number(type);
    public static string BoxTexture(int level) => "Textures/box" + Number(level + 1);
    public static string LanguageTable(string language) => "Languages/" + language;

    public const string SoundWrongBlock = "Sounds/item_use_unable";
    public const string SoundPlaced = "Sounds/click";
    public const string SoundFireworks = "Sounds/fireworks-impact5";
    public const string SoundMenuClick = "Sounds/menu_click";
    public const string SoundAllLevelsDone = "Sounds/level_completed";
    public const string SoundPush = "Sounds/MX_push";
    public const string SoundKnifeCut = "Sounds/knifeCut";
    public const string SoundShake = "Sounds/shake";

    public const string ShakeParameter = "shake";
    public const string CurrentLevelPref = "currentLevel";
    public const string AnalyticsChannel = "android";
    public static string LevelStartedEvent(int level) => "currentLevel" + Number(level + 1);
    public const string CompletionCall = "onPlayMoveAction";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
