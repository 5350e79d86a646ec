using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// The one table of what differs between the block types: where a type stands in the tray, where its count label
/// and the label's key hint go, how big its hint block is drawn, and which of the keys 1 to 5 taps it.
/// </summary>
internal readonly record struct BlockTypeInfo(Vector3 TrayOffset, float LabelX, float LabelZ, Vector3 KeyHintOffset, float HintScale, int Key)
{
    // The labels stand close together in two rows: a back-row key goes above its count, a front-row key in front of
    // it (below on screen), where no other label or block is.
    private static readonly Vector3 AboveLabel = new(0f, 0.22f, 0f);
    private static readonly Vector3 BeforeLabel = new(0f, 0f, -0.26f);

    // Hint blocks are drawn by an orthographic camera; the bigger block types get the smaller scale. The keys run
    // left to right as the play camera shows the count labels (yellow, brown, blue, green, red).
    private static readonly BlockTypeInfo[] Looks =
    [
        new(new Vector3(-0.4f, 0f, 0f), -0.33f, 0f, AboveLabel, 200000f, 5),
        new(Vector3.Zero, 0.07f, 0.04f, AboveLabel, 250000f, 3),
        new(new Vector3(0.35f, 0f, 0f), 0.41f, 0.065f, AboveLabel, 300000f, 1),
        new(new Vector3(-0.2f, 0f, -0.4f), -0.135f, -0.29f, BeforeLabel, 400000f, 4),
        new(new Vector3(0.2f, 0f, -0.4f), 0.27f, -0.25f, BeforeLabel, 400000f, 2),
    ];

    // A type outside the table: the tray's own spot, no label offset, the smallest hint scale, no key.
    private static readonly BlockTypeInfo Other = new(Vector3.Zero, 0f, 0f, AboveLabel, 400000f, 0);

    /// <summary>How many types the table describes; the same as <see cref="SceneNames.BlockTypes"/>.</summary>
    public static int Count => Looks.Length;

    public static BlockTypeInfo Of(int type) => (uint)(type - 1) < (uint)Looks.Length ? Looks[type - 1] : Other;
}
