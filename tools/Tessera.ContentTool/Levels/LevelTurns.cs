using System.Numerics;
using Tessera.Engine;
using Tessera.Game;

namespace Tessera.ContentTool;

/// <summary>
/// The turns of a level's model, worked out the way the game makes them: after the block of step k lands, the
/// model's local Euler angles are read back, the offsets of both cells of row k are added, and the model turns
/// to the sum. The read-back rule of <see cref="EulerAngles"/> therefore matters and is used as it is, and the
/// cells are read as the game reads them (<see cref="StepTurn"/>).
/// </summary>
public static class LevelTurns
{
    /// <summary>The model's local rotation after the turn of <paramref name="step"/>, from <paramref name="before"/>.</summary>
    public static Quaternion After(LevelInfo level, int step, Quaternion before)
    {
        var turn = StepTurn.Read(level.Rotation(step, 0), level.Rotation(step, 1));
        return turn.Turns ? EulerAngles.ToQuaternion(turn.ApplyTo(EulerAngles.FromQuaternion(before))) : before;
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
