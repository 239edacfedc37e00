/*
 * Keeps each object's pose relative to its parent and works out world values on demand by walking
 * up the parent chain. Pose setters store local values and call MarkDirty, which invalidates the
 * cached matrix here and below; the next read of LocalToWorldMatrix rebuilds it. World setters
 * convert their input into the parent's space and then go through the local setters. Hierarchy
 * changes keep the children lists, Parent links, scene membership and childrenVersion in step, and
 * SetParent also tells the runtime when the object's effective active state flips.
 */
using System.Numerics;

namespace Veltrix.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. The world is left-handed:
/// x right, y up, z forward; a positive turn about y turns forward toward the right.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order, which GetChild, Find and GameObject's depth-first searches
    /// follow. Code that adds, removes or moves an entry must also bump childrenVersion on this
    /// transform.
    /// </summary>
    internal readonly List<Transform> children = [];

    /// <summary>Bumped when the children list or a child's active flag changes (UI layout watches it).</summary>
    internal int childrenVersion;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while localToWorld is stale. Building a matrix first builds the parent's, so a clean
    /// transform has clean ancestors, and a change to any ancestor must mark this one dirty again.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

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
            // Normalizing here keeps rounding errors from building up when Rotate multiplies the
            // stored value again and again.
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

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles read back wrapped to [0, 360), so a y of -90 returns as 270. With x at 90 or -90
        // the z angle reads as 0 and its turn is folded into y.
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            // The inverse takes the world point into the parent's space. With a parent at (10, 0,
            // 0) scaled by 2, world (14, 0, 0) is stored as (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>
    /// In a quaternion product the right operand applies first, so the local turn happens inside
    /// the parent's frame. The setter cancels the parent from the left: under a parent yawed 90
    /// degrees, a world yaw of 120 is stored as 30.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, in System.Numerics' row-vector form (v' = v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Row vectors meet the leftmost matrix first, so the order is scale, rotate,
                // translate, then the parent's matrix. Swapping factors would scale or turn the
                // offset itself.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The field is written directly because the LocalRotation setter that follows marks the
        // matrix dirty for both changes.
        localPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Moves by an offset in this object's own axes.</summary>
    public void TranslateLocal(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var dir = worldPoint - Position;
        // A target within about a millionth of a unit gives no usable direction to normalize, so
        // the rotation is left as it is.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathUtil.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Directions use the rotation alone, so length is kept: under a scale of 2, (1, 0, 0) as a
    /// point offset becomes 2 long, but as a direction stays 1 long.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // The walk starts at the new parent itself, so parenting to self is refused too. It runs
        // before anything is changed, so a throw leaves the hierarchy intact; a cycle would make
        // the loops over Parent endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot be parented under its own descendant.");
            }
        }
        var go = GameObject;
        // These must be read while the old parent is still linked, since each is derived through
        // Parent.
        var wasActive = go.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            Parent.children.Remove(this);
            Parent.childrenVersion++;
        }
        Parent = parent;
        if (parent is null)
        {
            go.Scene.AddRoot(go);
        }
        else
        {
            parent.children.Add(this);
            parent.childrenVersion++;
            // The whole moved subtree takes the new parent's scene. An object that becomes a root
            // stays in the scene it already had.
            SetSceneRecursive(parent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            // World scale is divided by the new parent's per axis: a world scale of 2 under a
            // parent scale of 4 gives 0.5. A zero parent axis gives 0 instead of a division by
            // zero.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        // Needed when local values are kept: no setter has run then, yet the world matrix depends
        // on the new parent.
        MarkDirty();
        var nowActive = go.ActiveInHierarchy;
        if (wasActive != nowActive)
        {
            EngineRuntime.Current.Objects.OnHierarchyActiveChanged(go, nowActive);
        }
    }

    internal void SetSceneRecursive(Scenes.Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>Position among its siblings (or among the scene's roots).</summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        var list = Parent.children;
        list.Remove(this);
        // The clamp uses the count after removal, so int.MaxValue appends at the end. Moving A to
        // 1 in A, B, C gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.childrenVersion++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each level takes the first child whose name matches and never backtracks: if two
        // children are named "a" and only the second holds "b", "a/b" returns null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Unlinks from a parent only; a root's entry in its scene is not touched here.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.childrenVersion++;
            Parent = null;
        }
    }

    private void MarkDirty()
    {
        // Only a leaf that is already dirty can stop early; with children the walk goes on through
        // the whole subtree.
        if (worldDirty && children.Count == 0)
        {
            return;
        }
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
