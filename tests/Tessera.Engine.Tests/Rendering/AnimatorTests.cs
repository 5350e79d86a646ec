/*
 * Checks how an animator swings a transform around its rest value while a bool parameter is on,
 * and how it puts that value back. GiftBox builds an object with one clip bound to "shake",
 * SetBool switches it, and Run or World.Step advances time before the transform is read. IsPlaying
 * takes the index of the clip, which is 0 throughout. The last test calls Advance directly, so the
 * world's own step stays out of the measurement.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding frames brings no rounding. At the clip's
    /// frequency of 1, one period is 8 frames.
    /// </summary>
    private const float Dt = 0.125f;

    private static Animator GiftBox(World world, AnimatedProperty property, float duration = 0f)
    {
        var box = new GameObject(world, "box");
        var animator = box.AddComponent<Animator>();
        // A duration of 0 does not end the clip at once; it swings on while the parameter is true.
        animator.Clips = [new AnimatorClip { Parameter = "shake", Property = property, Amplitude = 0.5f, Frequency = 1f, Duration = duration }];
        return animator;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(Dt);
    }

    /// <summary>The transform after a quarter period (the wave at its peak), given the rest pose.</summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPositionX)]
    [InlineData(AnimatedProperty.LocalPositionY)]
    [InlineData(AnimatedProperty.LocalPositionZ)]
    [InlineData(AnimatedProperty.UniformScale)]
    [InlineData(AnimatedProperty.LocalRotationX)]
    [InlineData(AnimatedProperty.LocalRotationY)]
    [InlineData(AnimatedProperty.LocalRotationZ)]
    public void AClipSwingsAroundTheValueItStartedFromAndPutsItBack(AnimatedProperty property)
    {
        var world = new World(TestServices.Create());
        var animator = GiftBox(world, property);
        var t = animator.Transform;
        // Steps once before the pose is set, so the animator has already run with other values.
        // The clip must take its rest pose when it starts, not when the animator was created.
        world.Step(Dt);
        var restPosition = new Vector3(1f, 2f, 3f);
        var restRotation = EulerAngles.ToQuaternion(new Vector3(10f, 20f, 30f));
        var restScale = new Vector3(2f, 2f, 4f);
        t.LocalPosition = restPosition;
        t.LocalRotation = restRotation;
        t.LocalScale = restScale;

        animator.SetBool("shake", true);
        // The first frame starts the clip and the next two advance it by 0.25 seconds, a quarter
        // period, where the sine is 1.
        Run(world, 3);

        // Holds what is left after taking away the expected peak, so it should be near zero. Scale
        // is swung by a factor: (2, 2, 4) times 1.5 gives (3, 3, 6).
        var peak = property switch
        {
            AnimatedProperty.LocalPositionX => t.LocalPosition - restPosition - new Vector3(0.5f, 0f, 0f),
            AnimatedProperty.LocalPositionY => t.LocalPosition - restPosition - new Vector3(0f, 0.5f, 0f),
            AnimatedProperty.LocalPositionZ => t.LocalPosition - restPosition - new Vector3(0f, 0f, 0.5f),
            AnimatedProperty.UniformScale => t.LocalScale - restScale * 1.5f,
            _ => OwnAxisTurn(restRotation, t.LocalRotation, property),
        };
        Assert.True(peak.Length() < 1e-4f, $"{property} is off its peak by {peak}");

        animator.SetBool("shake", false);
        world.Step(Dt);
        // Compared without a tolerance, so the rest pose itself must come back, not a value close
        // to it.
        Assert.Equal(restPosition, t.LocalPosition);
        Assert.Equal(restScale, t.LocalScale);
        Assert.Equal(restRotation, t.LocalRotation);
    }

    /// <summary>How far the turn from rest to now is from 0.5 degrees about the object's own axis.</summary>
    private static Vector3 OwnAxisTurn(Quaternion rest, Quaternion now, AnimatedProperty property)
    {
        var axis = property switch
        {
            AnimatedProperty.LocalRotationX => Vector3.UnitX,
            AnimatedProperty.LocalRotationY => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        // Since now equals rest times turn, multiplying by the inverse of rest on the left gives
        // the turn in the object's own axes.
        var turn = Quaternion.Inverse(rest) * now;
        // The amplitude counts as degrees for rotations, hence the change to radians.
        var expected = Quaternion.CreateFromAxisAngle(axis, 0.5f * MathF.PI / 180f);
        // Half a degree gives a vector part of only sin(0.25 degrees), about 0.0044. Scaling by
        // 1000 makes the caller's limit of 1e-4 mean 1e-7 here, so a missing turn cannot slip
        // through.
        return new Vector3(turn.X - expected.X, turn.Y - expected.Y, turn.Z - expected.Z) * 1000f;
    }

    [Fact]
    public void ATimedClipPlaysOncePerSwitchOn()
    {
        var world = new World(TestServices.Create());
        var animator = GiftBox(world, AnimatedProperty.LocalPositionY, duration: 0.5f);
        var t = animator.Transform;

        animator.SetBool("shake", true);
        Run(world, 3);
        Assert.True(animator.IsPlaying(0));
        Assert.NotEqual(0f, t.LocalPosition.Y);

        // By the fifth frame the 0.5 seconds are used up, so the clip ends although the parameter
        // is still true. The four frames after that show that it does not start again by itself.
        Run(world, 2);
        Assert.False(animator.IsPlaying(0));
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Run(world, 4);
        Assert.Equal(Vector3.Zero, t.LocalPosition);

        animator.SetBool("shake", false);
        // Runs one step with the parameter false, so that the next SetBool is a new switch-on and
        // the clip plays again.
        world.Step(Dt);
        animator.SetBool("shake", true);
        Run(world, 3);
        Assert.True(animator.IsPlaying(0));
    }

    [Fact]
    public void UnsetParametersReadFalseAndOtherParametersLeaveTheClipAlone()
    {
        var world = new World(TestServices.Create());
        var animator = GiftBox(world, AnimatedProperty.LocalPositionX);

        // No clip uses this parameter, so its value is kept but moves nothing; "shake" was never
        // set and must read as false.
        animator.SetBool("open", true);
        Run(world, 3);

        Assert.False(animator.GetBool("shake"));
        Assert.True(animator.GetBool("open"));
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    [Fact]
    public void DisablingTheAnimatorPutsTheRestValueBack()
    {
        var world = new World(TestServices.Create());
        var animator = GiftBox(world, AnimatedProperty.UniformScale);
        animator.SetBool("shake", true);
        Run(world, 3);

        // The parameter stays true, so it is the disabling alone that ends the clip and restores
        // the scale.
        animator.Enabled = false;
        world.Step(Dt);

        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying(0));
    }

    [Fact]
    public void AClonedAnimatorHasItsOwnParameters()
    {
        var world = new World(TestServices.Create());
        var template = GiftBox(world, AnimatedProperty.LocalPositionX);
        template.SetBool("shake", true);

        var copy = world.Instantiate(template.GameObject).GetComponent<Animator>()!;
        // Changes the copy after it was cloned with the value true. If both shared one store of
        // parameters, the template would now read false.
        copy.SetBool("shake", false);

        Assert.True(template.GetBool("shake"));
        Assert.NotSame(template.Clips, copy.Clips);
    }

    [Fact]
    public void AdvancingAllocatesNothingOnceWarm()
    {
        var world = new World(TestServices.Create());
        IAnimated animated = GiftBox(world, AnimatedProperty.LocalRotationZ);
        ((Animator)animated).SetBool("shake", true);
        // The first call starts the clip, which keeps the cost of starting out of the measurement.
        animated.Advance(Dt);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Forty frames of 0.125 seconds cover five full periods of the wave.
        for (var i = 0; i < 40; i++) animated.Advance(Dt);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
