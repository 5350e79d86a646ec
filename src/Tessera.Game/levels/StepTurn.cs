using System.Globalization;
using System.Numerics;

namespace Tessera.Game;

/// <summary>
/// The turn of the model after one step, read once from the step's two rotation cells when a level is installed.
/// A cell's offset is added on its own, first then second, as the model's read-back angles take them.
/// </summary>
internal readonly record struct StepTurn(Vector3? First, Vector3? Second)
{
    public bool Turns => First != null || Second != null;

    public static StepTurn Read(string first, string second) => new(Cell(first), Cell(second));

    /// <summary>Euler angles in degrees after the turn, from <paramref name="angles"/>.</summary>
    public Vector3 ApplyTo(Vector3 angles)
    {
        if (First is { } a) angles += a;
        if (Second is { } b) angles += b;
        return angles;
    }

    private static Vector3? Cell(string text) => string.IsNullOrEmpty(text) ? null : Offset(text);

    /// <summary>
    /// The Euler offset of a rotation text such as "y,90" or "x, -90": "x" and "y" name their axis, any other letter
    /// means z. A text without exactly one comma turns nothing.
    /// </summary>
    public static Vector3 Offset(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 2) return Vector3.Zero;
        var d = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return parts[0] switch
        {
            "x" => new Vector3(d, 0f, 0f),
            "y" => new Vector3(0f, d, 0f),
            _ => new Vector3(0f, 0f, d),
        };
    }
}
