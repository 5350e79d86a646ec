using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Euler angles in degrees, (x, y, z): roll about z first, then pitch about x, then yaw about y,
/// i.e. <c>Quaternion.CreateFromYawPitchRoll(y, x, z)</c> in radians.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;
    private const float GimbalSin = 0.9999f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad));

    /// <summary>
    /// Reads angles back in [0, 360). Near a pitch of ±90 degrees the pitch is snapped to exactly 90 or 270,
    /// z is 0 and the remaining turn goes into y, so the same orientation always reads the same.
    /// </summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);

        float x, y, z;
        if (sinPitch > GimbalSin)
        {
            x = 90f;
            y = MathF.Atan2(up.X, up.Z) * RadToDeg;
            z = 0f;
        }
        else if (sinPitch < -GimbalSin)
        {
            x = 270f;
            y = MathF.Atan2(-up.X, -up.Z) * RadToDeg;
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinPitch) * RadToDeg;
            y = MathF.Atan2(forward.X, forward.Z) * RadToDeg;
            z = MathF.Atan2(right.Y, up.Y) * RadToDeg;
        }
        return new Vector3(Normalize(x), Normalize(y), Normalize(z));
    }

    /// <summary>An angle in degrees brought into [0, 360); values a hair below 360 read as 0.</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f - 1e-4f) a = 0f;
        return a;
    }
}
