/*
 * Moves one channel of a Transform from the value it holds when the tween begins to an end value
 * fixed at construction. TryBegin in the base class runs Begin once to store the start, Apply then
 * blends from it, and ApplyEnd writes the end value itself. The channel decides whether the vector
 * pair or the quaternion pair is in use; the other pair stays at its default.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessera.Engine;

internal enum TransformChannel { Position, LocalPosition, LocalX, LocalY, LocalScale, Rotation, LocalRotation }

/// <summary>One channel of a transform. Rotations slerp, which takes the shortest way.</summary>
internal sealed class TransformTween : ValueTween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    // Vectors first: fields of a struct type are laid out in this order, so a moving tween reads fewer cache lines.
    private readonly Vector3 toVector;
    private Vector3 fromVector;
    private readonly Quaternion toRotation;
    private Quaternion fromRotation;

    internal TransformTween(Transform transform, TransformChannel channel, Vector3 to, float seconds)
        : base(transform.World.Tweens, seconds, transform)
    {
        this.transform = transform;
        this.channel = channel;
        toVector = to;
    }

    internal TransformTween(Transform transform, TransformChannel channel, Quaternion to, float seconds)
        : base(transform.World.Tweens, seconds, transform)
    {
        this.transform = transform;
        this.channel = channel;
        // Slerp expects unit quaternions, and ApplyEnd writes this value to the transform
        // unblended.
        toRotation = Quaternion.Normalize(to);
    }

    private bool IsRotation => channel is TransformChannel.Rotation or TransformChannel.LocalRotation;

    internal override void Begin()
    {
        switch (channel)
        {
            case TransformChannel.Position: fromVector = transform.Position; break;
            case TransformChannel.LocalScale: fromVector = transform.LocalScale; break;
            case TransformChannel.Rotation: fromRotation = transform.Rotation; break;
            case TransformChannel.LocalRotation: fromRotation = transform.LocalRotation; break;
            // LocalPosition, LocalX and LocalY all land here; the single-axis channels store the
            // whole vector, but SetVector writes back only their own axis.
            default: fromVector = transform.LocalPosition; break;
        }
    }

    protected override void Apply(float progress)
    {
        // Progress is a fraction of the way: from 2 to 10, 0.25 gives 4.
        if (IsRotation) SetRotation(Quaternion.Slerp(fromRotation, toRotation, progress));
        else SetVector(fromVector + (toVector - fromVector) * progress);
    }

    protected override void ApplyEnd()
    {
        if (IsRotation) SetRotation(toRotation);
        else SetVector(toVector);
    }

    // Inlined: a Vector3 passed to a call is split across registers and read back whole, which stalls.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetVector(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = value; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            // Reads the position afresh and replaces x alone, so a LocalY tween running alongside
            // keeps its y; the blended y and z are dropped.
            case TransformChannel.LocalX: transform.LocalPosition = transform.LocalPosition with { X = value.X }; break;
            case TransformChannel.LocalY: transform.LocalPosition = transform.LocalPosition with { Y = value.Y }; break;
            default: transform.LocalScale = value; break;
        }
    }

    private void SetRotation(Quaternion value)
    {
        if (channel == TransformChannel.Rotation) transform.Rotation = value;
        else transform.LocalRotation = value;
    }

    public override string ToString() => $"{channel} tween of {transform.GameObject.Name}";
}
