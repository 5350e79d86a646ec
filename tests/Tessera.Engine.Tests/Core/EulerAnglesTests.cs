/*
 * Checks the conversion between Euler angles in degrees and quaternions, in both directions, along
 * with angle normalisation. Most tests convert angles to a quaternion, read them back and convert
 * again, then compare rotations instead of angles, because different angle triples can describe
 * one rotation. Pitch at or near vertical has its own tests, since there the angles are not unique
 * and a fixed choice is expected.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class EulerAnglesTests
{
    /// <summary>
    /// The dot product of unit quaternions is the cosine of half the angle between them, so 0.99999
    /// allows about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} vs {actual}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 40, 50)]
    [InlineData(300, 200, 100)]
    [InlineData(10, 350, 359)]
    [InlineData(89, 10, 20)]
    public void ReadBackGivesTheSameRotationWithAnglesInRange(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.FromQuaternion(q);

        // The upper bound lies just below 360, so a full turn must read back as 0.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        AssertSameRotation(q, EulerAngles.ToQuaternion(back));
    }

    [Fact]
    public void RollComesFirstThenPitchThenYaw()
    {
        // Rolling 90 about z takes +x to +y; pitching 90 about x then takes +y to +z; yawing 90 about y takes +z to +x.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 90));
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(Vector3.UnitX, v) < 1e-5f, v.ToString());
    }

    /// <summary>
    /// At vertical pitch, yaw and roll turn about the same axis, so only their combination survives
    /// and Z is set to 0. For (90, 30, 40) that is 30 - 40, read as a Y of 350; for (-90, 30, 40)
    /// it is 30 + 40, so 70.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 40, 90)]
    [InlineData(-90, 30, 40, 270)]
    [InlineData(89.9999f, 0, 10, 90)]
    public void NearVerticalPitchSnapsAndPutsTheTurnIntoY(float x, float y, float z, float expectedPitch)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.FromQuaternion(q);

        // Exact equality is intended: 89.9999 has to become 90, not merely come close.
        Assert.Equal(expectedPitch, back.X);
        Assert.Equal(0f, back.Z);
        AssertSameRotation(q, EulerAngles.ToQuaternion(back));
    }

    [Fact]
    public void ReadingTwiceIsStable()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(90, 0, -90));
        var once = EulerAngles.FromQuaternion(q);
        var twice = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(once));
        // Compared without tolerance, so angles that are read and written back repeatedly do not
        // drift.
        Assert.Equal(once, twice);
    }

    /// <summary>
    /// -720.5 needs three turns added: -720.5 + 1080 = 359.5. Floats near 360 are about 0.00003
    /// apart, so the literal 359.99999f is stored as 360 and must give 0.
    /// </summary>
    [Theory]
    [InlineData(-90, 270)]
    [InlineData(360, 0)]
    [InlineData(359.99999f, 0)]
    [InlineData(-720.5f, 359.5f)]
    public void NormalizeBringsAnglesIntoZeroTo360(float input, float expected) =>
        Assert.Equal(expected, EulerAngles.Normalize(input), 3);
}
