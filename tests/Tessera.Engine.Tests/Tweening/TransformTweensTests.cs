using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Tweening;

public class TransformTweensTests
{
    private const float Tolerance = 1e-4f;

    // With ease-out quadratic, 45 degrees of the 90 are covered at t = 1 - sqrt(1/2), 67.5 at half time.
    [Theory]
    [InlineData(0.29289322f, 45f)]
    [InlineData(0.5f, 67.5f)]
    [InlineData(1f, 90f)]
    public void RotationToEulerYMinus270TurnsPlus90(float time, float expectedYaw)
    {
        var world = new World(TestServices.Create());
        var block = new GameObject(world, "block").Transform;
        block.TweenRotation(new Vector3(0f, -270f, 0f), 1f);

        world.Tweens.Advance(time);

        var forward = block.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(expectedYaw, yaw, 1e-2f);
        Assert.Equal(0f, forward.Y, Tolerance);
        AssertNear(Vector3.UnitY, block.Up);
    }

    [Fact]
    public void LevelTurnsEndTheSameWayEveryTime()
    {
        Vector3[][] turns =
        [
            [new(90f, 0f, 0f), new(0f, 0f, -90f)],
            [new(0f, 0f, -90f)],
            [new(90f, 0f, 0f), new(0f, 0f, 180f)],
        ];

        var first = TurnModel(turns);
        var second = TurnModel(turns);

        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(first.Final, second.Final)), Tolerance);

        var euler = Vector3.Zero;
        var expected = Quaternion.Identity;
        foreach (var offsets in turns)
        {
            expected = EulerAngles.ToQuaternion(euler + Sum(offsets));
            euler = EulerAngles.FromQuaternion(expected);
        }
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, first.Final)), Tolerance);

        // After the first turn the model faces down with its top to +x; after the second its top is to -z;
        // the third brings it back upright, facing +z.
        (Vector3 Forward, Vector3 Up)[] stops =
        [
            (-Vector3.UnitY, Vector3.UnitX),
            (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY),
        ];
        Assert.Equal(stops.Length, first.Stops.Count);
        for (var i = 0; i < stops.Length; i++)
        {
            AssertNear(stops[i].Forward, first.Stops[i].Forward);
            AssertNear(stops[i].Up, first.Stops[i].Up);
        }
    }

    // Each turn reads the model's local Euler angles when the previous one has finished, adds the offsets and
    // tweens there over a second, as the level does.
    private static (Quaternion Final, List<(Vector3 Forward, Vector3 Up)> Stops) TurnModel(Vector3[][] turns)
    {
        var world = new World(TestServices.Create());
        var model = new GameObject(world, "Model").Transform;
        var stops = new List<(Vector3, Vector3)>();

        void Turn(int index)
        {
            if (index == turns.Length) return;
            model.TweenLocalRotation(model.LocalEulerAngles + Sum(turns[index]), 1f).OnComplete(() =>
            {
                stops.Add((model.Forward, model.Up));
                Turn(index + 1);
            });
        }

        Turn(0);
        for (var i = 0; i < 60 * turns.Length + 10; i++) world.Step(1f / 60f);
        Assert.Empty(world.Faults);
        return (model.LocalRotation, stops);
    }

    private static Vector3 Sum(Vector3[] offsets)
    {
        var sum = Vector3.Zero;
        foreach (var offset in offsets) sum += offset;
        return sum;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
