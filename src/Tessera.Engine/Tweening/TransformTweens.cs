using System.Numerics;

namespace Tessera.Engine;

/// <summary>Tweens of a transform, played by its world's <see cref="TweenManager"/>. End values are fixed here.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.Position, to, seconds));

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.LocalPosition, to, seconds));

    /// <summary>Moves the local x only; y and z stay free for other tweens.</summary>
    public static Tween TweenLocalX(this Transform transform, float to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.LocalX, new Vector3(to, 0f, 0f), seconds));

    /// <summary>Moves the local y only; x and z stay free for other tweens.</summary>
    public static Tween TweenLocalY(this Transform transform, float to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.LocalY, new Vector3(0f, to, 0f), seconds));

    /// <summary>Turns to a world rotation the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.Rotation, to, seconds));

    /// <summary>Turns the shortest way to the world rotation these Euler angles (degrees) describe.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 worldEulerDegrees, float seconds) =>
        transform.TweenRotation(EulerAngles.ToQuaternion(worldEulerDegrees), seconds);

    /// <summary>Turns to a local rotation the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.LocalRotation, to, seconds));

    /// <summary>Turns the shortest way to the local rotation these Euler angles (degrees) describe.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 localEulerDegrees, float seconds) =>
        transform.TweenLocalRotation(EulerAngles.ToQuaternion(localEulerDegrees), seconds);

    /// <summary>Scales the local scale to <paramref name="uniform"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float uniform, float seconds) =>
        Play(new TransformTween(transform, TransformChannel.LocalScale, new Vector3(uniform), seconds));

    private static Tween Play(TransformTween tween) => tween.Manager.Add(tween);
}
