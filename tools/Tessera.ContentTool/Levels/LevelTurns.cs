using System.Globalization;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.ContentTool;

/// <summary>
/// The turns of a level's model, worked out the way the game makes them: after the block of step k lands, the
/// model's local Euler angles are read back, the offsets of both cells of row k are added, and the model turns
/// to the sum. The read-back rule of <see cref="EulerAngles"/> therefore matters and is used as it is.
/// </summary>
public static class LevelTurns
{
    /// <summary>
    /// The Euler offset of one rotation spec: "axis,degrees", where "x" and "y" name their axis and anything
    /// else turns about z. A spec that is not two comma-separated parts, or whose degrees are not a whole
    /// number, turns nothing.
    /// </summary>
    public static Vector3 Offset(string spec)
    {
        var parts = spec.Split(',');
        if (parts.Length != 2) return Vector3.Zero;
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (!int.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var degrees)) return Vector3.Zero;
        return parts[0] switch
        {
            "x" => new Vector3(degrees, 0f, 0f),
            "y" => new Vector3(0f, degrees, 0f),
            _ => new Vector3(0f, 0f, degrees),
        };
    }

    /// <summary>The model's local rotation after the turn of <paramref name="step"/>, from <paramref name="before"/>.</summary>
    public static Quaternion After(LevelInfo level, int step, Quaternion before)
    {
        var a = level.Rotation(step, 0);
        var b = level.Rotation(step, 1);
        if (a.Length == 0 && b.Length == 0) return before;
        var angles = EulerAngles.FromQuaternion(before);
        if (a.Length > 0) angles += Offset(a);
        if (b.Length > 0) angles += Offset(b);
        return EulerAngles.ToQuaternion(angles);
    }

    /// <summary>
    /// Element k is the model's local rotation at the moment step k becomes the target, after the turns of
    /// steps 0 to k - 1, starting from the template's <paramref name="start"/>.
    /// </summary>
    public static Quaternion[] AtTargets(LevelInfo level, Quaternion start)
    {
        var rotations = new Quaternion[level.StepCount];
        var current = start;
        for (var k = 0; k < rotations.Length; k++)
        {
            rotations[k] = current;
            current = After(level, k, current);
        }
        return rotations;
    }
}
