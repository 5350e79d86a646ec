using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Local values are stored; world values are computed
/// when read and cached until something above or at this transform changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    private bool dirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private Vector3 lossyScale;

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The child at position <paramref name="index"/>, active or not.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The direct child with exactly this name, active or not, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Written(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Written(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Written(); }
    }

    /// <summary>Counts writes to this transform, even of an unchanged value; a rigid body held by a tween sees it.</summary>
    internal uint Writes { get; private set; }

    /// <summary>Local Euler angles in degrees; see <see cref="EulerAngles"/> for the convention and read-back rule.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents cause.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: the scene root). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new EngineException($"\"{GameObject.Name}\" cannot become a child of its own descendant");
        }
        if (newParent != null && newParent.GameObject.IsLive != GameObject.IsLive)
            throw new EngineException($"\"{GameObject.Name}\" and \"{newParent.GameObject.Name}\" are not in the same scene");

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            localRotation = parent == null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            localPosition = parent == null ? position : parent.InverseTransformPoint(position);
        }
        MarkDirty();
    }

    internal void DetachFromParentNow()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }

    private void Written()
    {
        Writes++;
        MarkDirty();
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;

    // Small enough to inline into the setters: a transform already dirty (nothing read it since) costs one test.
    private void MarkDirty()
    {
        if (!dirty) MarkTreeDirty();
    }

    private void MarkTreeDirty()
    {
        dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.dirty) child.MarkTreeDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        dirty = false;
    }
}
