using System.Globalization;
using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// A UI <see cref="Text"/> that says which level the player is on ("Level 6 / 42"), in the words of the language
/// table: the entry of <see cref="Key"/> with "{level}" and "{total}" filled in, or, once every level is finished,
/// the entry of <see cref="DoneKey"/>. The controller refreshes every such label through <c>updateLevelLabel</c>.
/// </summary>
public sealed class LevelLabel : Component
{
    public string Key { get; set; } = "level_progress";

    public string DoneKey { get; set; } = "level_all_done";

    /// <summary>Shows <paramref name="currentLevel"/> (the level being played or the next one) counted from 1.</summary>
    public void Show(int currentLevel, int totalLevel)
    {
        // The controller may ask from outside a frame (the developer's level start), so the table's world is named.
        using var scope = World.EnterScope();
        var table = LocalizationManager.GetInstance;
        var words = currentLevel >= totalLevel ? table.GetValue(DoneKey) : table.GetValue(Key);
        // A key the table lacks empties the label, as for any localized label.
        GameObject.GetComponent<Text>()!.Value = words?
            .Replace("{level}", Number(currentLevel + 1), StringComparison.Ordinal)
            .Replace("{total}", Number(totalLevel), StringComparison.Ordinal);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
