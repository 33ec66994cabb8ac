/*
 * Keeps the local pose as the source of truth and derives the world matrix and rotation from it on
 * demand. Setters of world values convert into the parent's space and store a local value, then
 * MarkDirty flags this transform and its descendants. The next read of a world pose goes through
 * Refresh, which brings the parent up to date first. Hierarchy edits keep ParentInternal, the
 * parent's ChildList and the scene's root list in step, and then notify the world.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, and the object's place in the hierarchy.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new(0);
    internal Transform? ParentInternal;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so that the first read computes the pose. While false, the two cached fields
    /// below match the local values and the whole parent chain.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent
    {
        get => ParentInternal;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentInternal is not null) t = t.ParentInternal;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quat.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            LocalPosition = ParentInternal is null ? value : ParentInternal.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent * local, so local is inverse(parent) * world.
            LocalRotation = ParentInternal is null ? value : Quaternion.Inverse(ParentInternal.Rotation) * value;
        }
    }

    /// <summary>World scale, exact without rotated non-uniform scale in the chain.</summary>
    public Vector3 LossyScale
    {
        // Multiplies local scales up the chain instead of reading the matrix: 2 under a parent of
        // 3 gives 6. Rotation between the levels is ignored.
        get
        {
            var s = _localScale;
            for (var p = ParentInternal; p is not null; p = p.ParentInternal) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // A matrix with a zero scale axis has no inverse; Identity then lets points pass
            // through unchanged, which also decides what the Position setter stores under such a
            // parent.
            return Matrix4x4.Invert(_localToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // The new rotation is built from value alone; the current one, roll included, is not
        // carried over.
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quat.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self turns the offset by the world rotation but does not scale it, so a step of 1 moves
        // 1 world unit even on a scaled object.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = Quat.Euler(eulerAngles);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * Quat.AngleAxis(angle, axis);
        else Rotation = Quat.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        // The offset from point and the object itself turn by the same rotation: half a turn about
        // Y around the origin takes (1, 0, 0) to (-1, 0, 0).
        var q = Quat.AngleAxis(angle, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // The limit is a squared length, so within about 1e-6 units there is no usable direction
        // and the rotation stays as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Quat.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // --- Hierarchy ---

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; keepWorld keeps the world pose, otherwise the local pose is kept. A parent in another scene moves the subtree there.</summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        if (ReferenceEquals(parent, ParentInternal)) return;
        if (parent is not null)
        {
            // Starting at parent itself also rejects parenting an object to itself; a cycle would
            // make the upward walks in this class endless.
            for (var p = parent; p is not null; p = p.ParentInternal)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        var go = GameObject;
        // Active state and world pose are read before unlinking; once ParentInternal changes, the
        // pose getters would answer for the new parent.
        bool wasActive = go.ActiveInHierarchy;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Needs the old scene's root list, so it must come before MoveToScene changes go.Scene.
        if (ParentInternal is not null) ParentInternal.ChildList.Remove(this);
        else go.Scene.RemoveRoot(go);

        ParentInternal = parent;
        if (parent is not null)
        {
            parent.ChildList.Add(this);
            var scene = parent.GameObject.Scene;
            if (!ReferenceEquals(scene, go.Scene)) MoveToScene(this, scene);
        }
        else
        {
            go.Scene.AddRoot(go);
        }

        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides per axis: world scale 6 under a parent scale of 2 becomes 3. A zero parent
            // axis cannot be divided by, so the world value is stored there.
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            _localRotation = parent is null ? worldRot : Quat.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        // Needed when keepWorld is false too: the local values stay, but the new parent gives them
        // a different world pose.
        MarkDirty();
        go.World.OnHierarchyChanged(go, wasActive);
    }

    private static void MoveToScene(Transform t, Scenes.Scene scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.ChildList) MoveToScene(child, scene);
    }

    public int GetSiblingIndex()
    {
        if (ParentInternal is not null) return ParentInternal.ChildList.IndexOf(this);
        return GameObject.Scene.RootList.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (ParentInternal is not null)
        {
            var list = ParentInternal.ChildList;
            list.Remove(this);
            // Clamped after the removal, so index counts positions without this transform: in A,
            // B, C, moving A to 5 clamps to 2 and gives B, C, A.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else
        {
            var list = GameObject.Scene.RootList;
            list.Remove(GameObject);
            list.Insert(Math.Clamp(index, 0, list.Count), GameObject);
        }
        GameObject.World.MarkOrderDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Walked in place: animators resolve their bones by path at every bind.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            // Separators with nothing between them are skipped, so a//b finds the same as a/b.
            if (part.Length == 0) continue;
            Transform? next = null;
            // The first child with exactly this name, case included, wins; if the rest of the path
            // fails below it, a later sibling of the same name is not tried.
            foreach (var child in current.ChildList)
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true for the transform itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.ParentInternal)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>
    /// Each SetParent call takes the last child out of ChildList, which is what ends the loop;
    /// world poses are kept.
    /// </summary>
    public void DetachChildren()
    {
        while (ChildList.Count > 0) ChildList[^1].SetParent(null, true);
    }

    /// <summary>Every component of this object and its descendants, in hierarchy order.</summary>
    internal IEnumerable<Component> EnumerateComponentsInSubtree()
    {
        // Array copies are walked here and below, so a consumer may change the component and child
        // lists between items.
        foreach (var c in GameObject.ComponentList.ToArray()) yield return c;
        foreach (var child in ChildList.ToArray())
            foreach (var c in child.EnumerateComponentsInSubtree()) yield return c;
    }

    // --- Cached world pose ---

    // A clean transform always has clean ancestors, so a dirty one already has dirty descendants.
    private void MarkDirty()
    {
        // Stops repeated writes from walking the subtree again, and makes TransformChanges count
        // clean-to-dirty transitions, not writes.
        if (_dirty) return;
        _dirty = true;
        if (IsAttached) GameObject.World.TransformChanges++;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        var list = ChildList;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors are multiplied from the left, so scale applies first, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (ParentInternal is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The parent's getter refreshes it first, up to the root, which upholds the
            // clean-ancestor rule. A local x of 1 under an unrotated parent at x 10 with scale 2
            // ends at 1 * 2 + 10 = 12.
            _localToWorld = local * ParentInternal.LocalToWorldMatrix;
            // Tracked apart from the matrix, because rotated non-uniform scale can skew the matrix
            // so that no clean rotation can be read from it.
            _worldRotation = Quat.Normalize(ParentInternal.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
