using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Tessera.Engine;

/// <summary>
/// A <see cref="BoxCollider"/>'s shape in the Jitter2 world: a box placed in the frame of the body that owns the
/// collider, or of its own static body when no rigid body is above it. Rotation, scale and parents' scale all
/// go into the shape's transformation.
/// </summary>
internal sealed class ShapeLink
{
    private readonly BoxShape box = new(1f);
    private Matrix4x4 seenWorld;
    private Vector3 builtCenter;
    private Vector3 builtSize;
    private Matrix4x4 builtInFrame;

    private ShapeLink(BoxCollider collider, RigidBody body, BodyLink? owner)
    {
        Collider = collider;
        Body = body;
        Owner = owner;
        Shape = new TransformedShape(box, Jitter2.LinearMath.JVector.Zero);
        About = new Collision(collider, owner?.Component);
        Place(force: true);
        body.AddShape(Shape, MassInertiaUpdateMode.Preserve);
    }

    public BoxCollider Collider { get; }

    /// <summary>The body the shape is on.</summary>
    public RigidBody Body { get; }

    /// <summary>The rigid body that owns the collider, or null for a static collider.</summary>
    public BodyLink? Owner { get; }

    public TransformedShape Shape { get; }

    /// <summary>What a collision event tells the other side about this collider; the same for the link's life.</summary>
    public Collision About { get; }

    public static ShapeLink OnBody(BoxCollider collider, BodyLink owner)
    {
        var link = new ShapeLink(collider, owner.Body, owner);
        owner.Colliders.Add(collider);
        owner.ShapesChanged();
        return link;
    }

    public static ShapeLink Static(BoxCollider collider, JitterWorld world, float friction)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = friction;
        body.Tag = collider;
        return new ShapeLink(collider, body, null);
    }

    /// <summary>
    /// Keeps the shape on its collider: a moved static collider moves its body, and a box whose size, centre or
    /// place in its body changed is reshaped. Unmoved colliders cost one matrix comparison.
    /// </summary>
    /// <returns>A new pose when only a static collider moved, a change when the box was reshaped.</returns>
    public Handover Place(bool force = false)
    {
        var world = Collider.Transform.LocalToWorldMatrix;
        var center = Collider.Center;
        var size = Collider.Size;
        if (!force && world == seenWorld && center == builtCenter && size == builtSize) return Handover.Nothing;
        seenWorld = world;

        Vector3 framePosition;
        Quaternion frameRotation;
        if (Owner == null)
        {
            var t = Collider.Transform;
            framePosition = t.Position;
            frameRotation = t.Rotation;
            Body.Position = framePosition.ToJitter();
            Body.Orientation = frameRotation.ToJitter();
        }
        else
        {
            // The body's pose is taken from its transform, which the body itself keeps in step.
            var t = Owner.Component.Transform;
            framePosition = t.Position;
            frameRotation = t.Rotation;
        }

        var frame = Matrix4x4.CreateFromQuaternion(frameRotation) * Matrix4x4.CreateTranslation(framePosition);
        Matrix4x4.Invert(frame, out var toFrame);
        var inFrame = world * toFrame;
        // A body moving with its colliders leaves them where they were in its frame, up to rounding.
        if (!force && center == builtCenter && size == builtSize && NearlyEqual(inFrame, builtInFrame)) return Owner == null ? Handover.Pose : Handover.Nothing;
        builtCenter = center;
        builtSize = size;
        builtInFrame = inFrame;

        // A flat box would have no volume; Jitter2 needs a little in each direction.
        box.Size = Vector3.Max(Vector3.Abs(size), new Vector3(1e-6f)).ToJitter();
        Shape.Transformation = JitterMath.LinearPart(inFrame);
        Shape.Translation = Vector3.Transform(center, inFrame).ToJitter();
        Owner?.ShapesChanged();
        return Handover.Change;
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        var scale = MathF.Max(1f, MathF.Max(a.Translation.Length(), new Vector3(a.M11, a.M22, a.M33).Length()));
        var limit = 1e-5f * scale;
        for (var row = 0; row < 4; row++)
        for (var column = 0; column < 4; column++)
        {
            if (MathF.Abs(a[row, column] - b[row, column]) > limit) return false;
        }
        return true;
    }

    /// <summary>Takes the shape off its body; a static collider's body leaves the world with it.</summary>
    public void Remove(JitterWorld world)
    {
        if (Owner == null)
        {
            world.Remove(Body);
            return;
        }
        Body.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
        Owner.Colliders.Remove(Collider);
        Owner.ShapesChanged();
    }
}
