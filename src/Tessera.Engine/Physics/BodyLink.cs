using System.Numerics;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Tessera.Engine;

/// <summary>
/// A <see cref="Rigidbody"/>'s body in the Jitter2 world and the agreement between it and the transform.
/// A transform that something else moved since the last step drives the body (kinematic, placed on the transform);
/// otherwise the body is simulated and the transform is set from it after the step.
/// </summary>
internal sealed class BodyLink
{
    /// <summary>How long a body (with everything touching it) must be nearly still before it falls asleep.</summary>
    public static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(0.5);

    // Below these speeds (radians and units a second) a body counts as still. Jitter2's default, about 0.3 of
    // each, would put bodies to sleep while they are still easing out of an overlap.
    private const float StillTurn = 0.1f;
    private const float StillSpeed = 0.05f;

    private Vector3 seenPosition;
    private Quaternion seenRotation;
    private uint seenWrites;
    private long drivenFrame = long.MinValue;
    private bool massStale = true;
    private Vector3 lastBodyPosition = new(float.NaN);
    private Quaternion lastBodyRotation;
    private (float Friction, float Linear, float Angular) givenSettings = (float.NaN, float.NaN, float.NaN);

    public BodyLink(Rigidbody component, JitterWorld world)
    {
        Component = component;
        Body = world.CreateRigidBody();
        Body.Tag = component;
        Body.DeactivationTime = SleepDelay;
        Body.DeactivationThreshold = (StillTurn, StillSpeed);
        var t = component.Transform;
        // Where the body joins is where it starts, not something driving it.
        seenPosition = t.Position;
        seenRotation = t.Rotation;
        seenWrites = t.Writes;
        Body.Position = seenPosition.ToJitter();
        Body.Orientation = seenRotation.ToJitter();
    }

    public Rigidbody Component { get; }

    public RigidBody Body { get; }

    /// <summary>The colliders whose shapes are on this body.</summary>
    public List<BoxCollider> Colliders { get; } = new(2);

    /// <summary>Moved by its transform in this step rather than simulated.</summary>
    public bool Driven { get; private set; }

    public void ShapesChanged() => massStale = true;

    /// <summary>Before the step: settings, mass, and whether the transform drives the body this step.</summary>
    /// <returns>True when anything was handed to Jitter2, which includes every step the body is driven.</returns>
    public bool Push(long frame)
    {
        var c = Component;
        var changed = false;
        (float Friction, float Linear, float Angular) settings = (c.Friction, Math.Clamp(c.LinearDamping, 0f, 1f), Math.Clamp(c.AngularDamping, 0f, 1f));
        if (settings != givenSettings)
        {
            givenSettings = settings;
            Body.Friction = settings.Friction;
            Body.Damping = (settings.Linear, settings.Angular);
            changed = true;
        }
        if (massStale && Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(MathF.Max(c.Mass, 1e-6f));
            massStale = false;
            changed = true;
        }

        var t = c.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var moved = position != seenPosition || rotation != seenRotation;
        // A tween that holds an object still writes the same values; that drives the body too. A tween writes
        // once a frame, so a frame with two fixed steps counts as driven in both.
        if (moved || t.Writes != seenWrites) drivenFrame = frame;
        seenWrites = t.Writes;
        Driven = c.IsKinematic || drivenFrame == frame;

        var motion = Driven ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
        {
            Body.MotionType = motion;
            changed = true;
        }
        if (!Driven) return changed;
        Body.Velocity = default;
        Body.AngularVelocity = default;
        if (moved)
        {
            seenPosition = position;
            seenRotation = rotation;
            Body.Position = position.ToJitter();
            Body.Orientation = rotation.ToJitter();
            Body.SetActivationState(true);
        }
        return true;
    }

    /// <summary>After the step: a simulated body that moved sets its transform, in world space under any parent.</summary>
    public void Pull()
    {
        if (Driven) return;
        var position = Body.Position.ToNumerics();
        var rotation = Body.Orientation.ToNumerics();
        var t = Component.Transform;
        if (position == lastBodyPosition && rotation == lastBodyRotation) return;
        lastBodyPosition = position;
        lastBodyRotation = rotation;
        t.Position = position;
        t.Rotation = rotation;
        // What the transform reads back, after its conversion into the parent's space, is what counts as unmoved.
        seenPosition = t.Position;
        seenRotation = t.Rotation;
        seenWrites = t.Writes;
    }
}
