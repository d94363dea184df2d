/*
 * Stores local position, rotation and scale as the source of truth and derives world values from
 * them through the chain of parents. A local change marks this transform and its descendants
 * dirty, and the next read of LocalToWorldMatrix rebuilds what it needs, parents first. Parent and
 * child lists are always changed as a pair, and objects without a parent are tracked by the
 * World's root list. SetParent and SetSiblingIndex report to the World, while the internal attach
 * and copy methods used by TemplateCopier stay silent.
 */
using System.Numerics;

namespace Brenvo.Engine.Scene;

/// <summary>Position, rotation and scale relative to the parent; the world matrix is cached until something above changes.</summary>
public sealed class Transform
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Searches the sibling list on each call, so the cost grows with the number of siblings.
    /// </summary>
    public int SiblingIndex => Parent == null ? GameObject.World.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Keeps the rotation at unit length, so repeated calls to Rotate do not build up
            // rounding drift.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees, applied about z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = Quaternion.CreateFromYawPitchRoll(value.Y * DegToRad, value.X * DegToRad, value.Z * DegToRad);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Vectors multiply from the left, so scale applies first, then rotation, then
                // translation, and the parent's matrix last. With scale 2 and position (10, 0, 0),
                // the local point (1, 0, 0) becomes (2, 0, 0) and then (12, 0, 0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                dirty = false;
            }

            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // A world position is brought into the parent's space before it is stored. Under an
        // unturned, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores (2, 0, 0).
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, WorldToParent());
    }

    /// <summary>
    /// Concatenate applies its first argument first: the object's own turn, then the parent's. The
    /// value is worked out up the chain on each read and not cached.
    /// </summary>
    public Quaternion Rotation => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);

    /// <summary>The world scale, ignoring any shear that rotations under non-uniform scales would add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Turns the object about one of its own axes.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        // The new turn goes before the existing rotation, which makes the axis one of the object's
        // own. The axis may have any length except zero.
        LocalRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * DegToRad), localRotation);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// Looks at direct children only and returns the first whose name matches exactly, case
    /// included.
    /// </summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == name)
            {
                return children[i];
            }
        }

        return null;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Refuses the transform itself or any descendant as parent, since a loop would keep the
        // walks up the Parent chain from ending.
        for (var t = parent; t != null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"Cannot make '{GameObject.Name}' a child of its own descendant '{parent!.GameObject.Name}'.");
            }
        }

        // World values are read before relinking because these getters follow Parent and would
        // otherwise answer for the new place.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var world = GameObject.World;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            world.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.GameObject.IsTemplate)
            {
                GameObject.IsTemplate = true;
            }
        }
        else
        {
            world.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            var parentRotation = parent == null ? Quaternion.Identity : parent.Rotation;
            var parentScale = parent == null ? Vector3.One : parent.LossyScale;
            // World rotation is the local turn followed by the parent's, so appending the parent's
            // inverse leaves the local part.
            localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parentRotation)));
            localScale = SafeDivide(worldScale, parentScale);
            // The two fields above were written directly, past the setters that would have marked
            // the cached matrices.
            MarkDirty();
            // The setter converts through the new parent, so Parent must already be assigned here.
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        world.OnHierarchyChanged(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        // Removing first means the index refers to the list without this child. With three
        // children and index 10, two remain, the index is clamped to 2 and the child goes last.
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        GameObject.World.OnHierarchyChanged(GameObject);
    }

    /// <summary>Parents a fresh copy without any life-cycle side effects; the copier activates the whole tree at the end.</summary>
    internal void AttachSilently(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        // Setting the flag alone is enough because a fresh copy has no children yet whose matrices
        // could be stale.
        dirty = true;
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        dirty = true;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    /// <summary>
    /// Needs a non-null Parent; the Position setter checks that before calling.
    /// </summary>
    private Matrix4x4 WorldToParent()
    {
        Matrix4x4.Invert(Parent!.LocalToWorldMatrix, out var inverse);
        return inverse;
    }

    private void MarkDirty()
    {
        // Stopping here relies on the descendants of a dirty transform being dirty too. That holds
        // because reading a child's matrix rebuilds its parents first, so a clean child cannot sit
        // under a dirty parent.
        if (dirty)
        {
            return;
        }

        dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    /// <summary>
    /// Divides per axis and gives 0 where the parent's scale is 0, so no infinity gets into the
    /// local scale. A world scale of 2 under a parent scale of 4 gives 0.5.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);

    private static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about x, yaw about y, roll about z.
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        // Taken from about 89.7 degrees of pitch. It also catches values that rounding pushes past
        // 1, for which Asin would return NaN.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            // For a quarter turn about y, Y and W are both about 0.707, so this is Atan2(1, 0), or
            // 90 degrees.
            yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Normalize360(pitch / DegToRad), Normalize360(yaw / DegToRad), Normalize360(roll / DegToRad));
    }

    private static float Normalize360(float degrees)
    {
        // The remainder keeps the sign of its input, so -90 stays -90 and becomes 270 below, while
        // 725 becomes 5. Angles set as negative therefore read back as positive.
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
