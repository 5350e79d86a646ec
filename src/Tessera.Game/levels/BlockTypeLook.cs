using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// Where a block type stands in the tray and its count label beside it, and how big its hint block is drawn:
/// the one table of what differs between the block types.
/// </summary>
internal readonly record struct BlockTypeLook(Vector3 TrayOffset, float LabelX, float LabelZ, float HintScale)
{
    // Hint blocks are drawn by an orthographic camera; the bigger block types get the smaller scale.
    private static readonly BlockTypeLook[] Looks =
    [
        new(new Vector3(-0.4f, 0f, 0f), -0.33f, 0f, 200000f),
        new(Vector3.Zero, 0.07f, 0.04f, 250000f),
        new(new Vector3(0.35f, 0f, 0f), 0.41f, 0.065f, 300000f),
        new(new Vector3(-0.2f, 0f, -0.4f), -0.135f, -0.29f, 400000f),
        new(new Vector3(0.2f, 0f, -0.4f), 0.27f, -0.25f, 400000f),
    ];

    // A type outside the table: the tray's own spot, no label offset, the smallest hint scale.
    private static readonly BlockTypeLook Other = new(Vector3.Zero, 0f, 0f, 400000f);

    /// <summary>How many types the table describes; the same as <see cref="SceneNames.BlockTypes"/>.</summary>
    public static int Count => Looks.Length;

    public static BlockTypeLook Of(int type) => (uint)(type - 1) < (uint)Looks.Length ? Looks[type - 1] : Other;
}
