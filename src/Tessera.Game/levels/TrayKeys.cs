using System.Globalization;

namespace Tessera.Game;

/// <summary>
/// The desktop's keys 1 to 5, one per block type, numbered as the play camera shows the types' count labels from
/// left to right (yellow, purple, blue, green, red), so the row of keys matches the tray.
/// </summary>
public static class TrayKeys
{
    private static readonly int[] TypeOfKey = [3, 5, 2, 4, 1];

    /// <summary>The block type that key <paramref name="key"/> (1 to 5) taps.</summary>
    public static int BlockType(int key) => TypeOfKey[key - 1];

    /// <summary>The key (1 to 5) that taps <paramref name="blockType"/>.</summary>
    public static int Key(int blockType) => Array.IndexOf(TypeOfKey, blockType) + 1;

    /// <summary>What a count label shows beside its count: the key of its type, e.g. "[1]".</summary>
    public static string Hint(int blockType) => "[" + Key(blockType).ToString(CultureInfo.InvariantCulture) + "]";
}
