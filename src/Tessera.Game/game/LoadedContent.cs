namespace Tessera.Game;

/// <summary>
/// Every resource the game loads by a name it composes, by kind: the one list that the desktop's start-up check
/// and the content tool's checks go through.
/// </summary>
public static class LoadedContent
{
    private static readonly int[] Types = Enumerable.Range(1, SceneNames.BlockTypes).ToArray();

    /// <summary>The templates: each level's model, the blocks, the shelves, the count label, the gift box, the knife.</summary>
    public static IEnumerable<string> Templates(int levels) =>
        Enumerable.Range(0, levels).Select(SceneNames.ModelTemplate)
            .Concat(Types.Select(SceneNames.BlockTemplate))
            .Concat(Enumerable.Range(0, SceneNames.Shelves).Select(SceneNames.ShelfTemplate))
            .Concat([SceneNames.BlockCountTemplate, SceneNames.GiftBoxTemplate, SceneNames.KnifeTemplate]);

    /// <summary>The materials of placed blocks.</summary>
    public static IEnumerable<string> SolidMaterials => Types.Select(SceneNames.BlockMaterial);

    /// <summary>The materials of steps not placed yet.</summary>
    public static IEnumerable<string> SeeThroughMaterials => Types.Select(SceneNames.BlockTransparentMaterial);

    public static IReadOnlyList<string> Sounds { get; } =
    [
        SceneNames.SoundWrongBlock, SceneNames.SoundPlaced, SceneNames.SoundFireworks, SceneNames.SoundMenuClick,
        SceneNames.SoundAllLevelsDone, SceneNames.SoundPush, SceneNames.SoundKnifeCut, SceneNames.SoundShake,
    ];

    /// <summary>The gift boxes' pictures, one per level; a missing one leaves its box blank.</summary>
    public static IEnumerable<string> BoxPictures(int levels) => Enumerable.Range(0, levels).Select(SceneNames.BoxTexture);
}
