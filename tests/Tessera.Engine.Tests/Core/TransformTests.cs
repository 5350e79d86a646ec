/*
 * Checks how a Transform derives world position, rotation and scale from its local values and its
 * parents, and how setting world values or a parent changes the local ones. Tests build short
 * parent chains, move or turn them and compare with values worked out by hand, within the
 * tolerance of Near. One test mixes moves and reads across four levels to catch cached world
 * values that were not renewed. The last one refuses a loop in the hierarchy.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as turning through quaternions leaves small rounding errors. Larger
    /// values need a wider tolerance from the caller.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesComposeThroughTheParent()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "p").Transform;
        var child = new GameObject(world, "c").Transform;
        // With false the local values are kept as they are, so those set below apply directly in
        // the parent's space.
        child.SetParent(parent, worldPositionStays: false);

        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 about y turns +z into +x; the parent's scale doubles the offset.
        Near(new Vector3(3, 2, 3), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 90, 0), child.EulerAnglesWorld);
    }

    [Fact]
    public void ChangingTheParentLaterMovesTheChild()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "p").Transform;
        var child = new GameObject(world, "c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reading once fills the cached world position. Without it the test could pass even if
        // moving the parent left an old value behind.
        _ = child.Position;

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Position);
    }

    // World values are cached and a move marks the subtree below stale, stopping where it already is: every
    // level must still see every move above it, whichever levels were read in between.
    [Fact]
    public void EveryLevelFollowsMovesAboveItWhateverWasReadBetween()
    {
        // Traced through the first steps: level 2 moves by (4, 0, 0) and level 3 reads that. Level
        // 0 moves by (1, 1, 0) and only level 1 is read, so levels 2 and 3 stay stale. Then level
        // 1 moves by (2, 2, 0), and level 3 must read (7, 3, 0), all three moves together.
        var world = new World(TestServices.Create());
        var chain = new Transform[4];
        for (var i = 0; i < chain.Length; i++)
        {
            chain[i] = new GameObject(world, "level" + i).Transform;
            if (i > 0) chain[i].SetParent(chain[i - 1], worldPositionStays: false);
        }
        // (level moved, level read afterwards)
        (int Moved, int Read)[] steps = [(2, 3), (0, 1), (1, 3), (3, 0), (0, 3), (2, 2), (0, 2), (1, 0)];

        for (var step = 0; step < steps.Length; step++)
        {
            var (moved, read) = steps[step];
            // The x offset is 1, 2, 4 or 8 by level, so a wrong sum hints at which level's move
            // was missed; y grows with the step number.
            chain[moved].LocalPosition += new Vector3(1 << moved, step, 0);
            Near(SumOfLocals(chain, read), chain[read].Position);
        }
        // Reads every level at the end, including those left stale by the last steps.
        for (var level = 0; level < chain.Length; level++) Near(SumOfLocals(chain, level), chain[level].Position);
    }

    /// <summary>
    /// Adding local positions gives the world position only because no level in the chain is turned
    /// or scaled.
    /// </summary>
    private static Vector3 SumOfLocals(Transform[] chain, int upTo)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i <= upTo; i++) sum += chain[i].LocalPosition;
        return sum;
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementByDefault()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesWorld = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(4, 4, 4);
        var child = new GameObject(world, "c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAnglesWorld = new Vector3(-90, 0, 0);
        child.LocalScale = new Vector3(250, 250, 250);
        // Taken before the parent changes, as the reference for the rotation afterwards.
        var rotation = child.Rotation;

        child.SetParent(parent);

        Near(new Vector3(1, 2, 3), child.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, child.Rotation)) > 0.99999f);
        // World scale stays 250 under a parent scaled by 4, so the local scale becomes 250 / 4 =
        // 62.5. The tolerances are wider because the numbers are larger.
        Near(new Vector3(250, 250, 250), child.LossyScale, 1e-2f);
        Near(new Vector3(62.5f, 62.5f, 62.5f), child.LocalScale, 1e-3f);
    }

    [Fact]
    public void SettingWorldValuesUnderAParentWritesTheMatchingLocalValues()
    {
        var world = new World(TestServices.Create());
        var parent = new GameObject(world, "p").Transform;
        parent.Position = new Vector3(0, 1, 0);
        parent.EulerAnglesWorld = new Vector3(0, 180, 0);
        var child = new GameObject(world, "c").Transform;
        child.SetParent(parent);

        child.Position = new Vector3(0, 1, 2);
        child.EulerAnglesWorld = new Vector3(0, 90, 0);

        // Relative to the parent the child is at (0, 0, 2), and undoing the half turn about y
        // makes that (0, 0, -2). The local yaw is 90 - 180 = -90, which reads as 270.
        Near(new Vector3(0, 0, -2), child.LocalPosition);
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles);
    }

    [Fact]
    public void ForwardIsPlusZ()
    {
        var t = new GameObject(new World(TestServices.Create()), "o").Transform;
        Near(Vector3.UnitZ, t.Forward);
        // A quarter turn about y takes +z to +x, so Forward follows the rotation and is no fixed
        // axis.
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var world = new World(TestServices.Create());
        var a = new GameObject(world, "a").Transform;
        var b = new GameObject(world, "b").Transform;
        b.SetParent(a);
        // b is already below a, so this would close a loop in which walking up the parents never
        // ends.
        Assert.Throws<EngineException>(() => a.SetParent(b));
    }
}
