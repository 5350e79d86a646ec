using System.Globalization;

namespace Tessera.Game;

/// <summary>
/// The desktop's keys 1 to 5, one per block type, numbered as the play camera shows the types' count labels from
/// left to right (yellow, brown, blue, green, red), so the row of keys matches the tray; the keys are in
/// <see cref="BlockTypeInfo"/>.
/// </summary>
public static class TrayKeys
{
    /// <summary>The block type that key <paramref name="key"/> (1 to 5) taps.</summary>
    public static int BlockType(int key)
    {
        for (var type = 1; type <= BlockTypeInfo.Count; type++)
        {
            if (BlockTypeInfo.Of(type).Key == key) return type;
        }
        throw new ArgumentOutOfRangeException(nameof(key), key, "the keys are 1 to 5");
    }

    /// <summary>The key (1 to 5) that taps <paramref name="blockType"/>; 0 for a type outside 1 to 5.</summary>
    public static int Key(int blockType) => BlockTypeInfo.Of(blockType).Key;

    /// <summary>What a count label shows beside its count: the key of its type, e.g. "[1]".</summary>
    public static string Hint(int blockType) => "[" + Key(blockType).ToString(CultureInfo.InvariantCulture) + "]";
}
