using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Scene;

/// <summary>An entity's place in the tree and in the world: local position, rotation and scale under its parent.</summary>
public class Transform : Component
{
    internal Transform? parentRef;

    // The children in sibling order, held by the transform itself rather than by a list object: every walk down the
    // tree (a move marking its subtree, activity, drawing, layout) reads a child's count where it reads the child.
    private Transform[] kids = [];
    private int kidCount;
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    // The local placement as a matrix, made again only when the local turn or scale change: most rebuilds are of
    // children whose parent moved (a shot's look, trail and shadow), which only need multiplying again, or of a
    // transform that moved, whose position is the matrix's last row alone.
    private Matrix4x4 localMatrix;
    private bool localDirty = true;

    // The world matrix's first three rows (turn and scale) change only with the local matrix's or the parent's, so a
    // rebuild under a parent whose rows stayed is its last row alone, as with a move: the number of rebuilds that
    // may have changed those rows, and the parent and its number when they were last made.
    private int turnRebuilds;
    private Transform? turnedUnder;
    private int turnedUnderRebuilds;

    // Counts turns and scalings of this transform or any above it, apart from moves: a sprite laid on the ground
    // keeps its heading and scale while its shot only flies. Marked stands for "bumped since last read"; as with the
    // world matrix, below a marked transform everything is marked, so a second turn stops where the first one did.
    private int turns;
    private bool turnMarked = true;

    // The inverse of the world matrix, kept until the world matrix is rebuilt: every child placed in world space
    // asks its parent for it.
    private Matrix4x4 inverseMatrix;
    private bool inverseValid;

    // Set once colliders sit on this entity: the physics world hears of every move at once, so queries between
    // physics steps see this frame's placement and unmoved colliders cost nothing.
    internal Physics.PhysicsWorld? physicsWatcher;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int version { get; private set; }

    /// <summary>Bumped whenever this transform's world turn or scale may have changed: a change of <see cref="version"/>
    /// without one of these is a move alone.</summary>
    internal int turnVersion
    {
        get
        {
            // Everything below a marked transform is marked, so the marked ones from here up run unbroken: reading
            // clears them, and the next turn above marks its way down again.
            for (var t = this; t != null && t.turnMarked; t = t.parentRef)
                t.turnMarked = false;
            return turns;
        }
    }

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public int childCount => kidCount;

    public Transform GetChild(int index) =>
        (uint)index < (uint)kidCount ? kids[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The children, in sibling order, as they stand whenever it is read.</summary>
    internal ChildList children => new(this);

    /// <summary>Virtual so that an interface rectangle can keep its anchored position in step.</summary>
    public virtual Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = value;
            MarkTurned();
            MarkLocalDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkTurned();
            MarkLocalDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => Angles.ToEuler(localRot);
        set => localRotation = Angles.Euler(value);
    }

    public Vector3 eulerAngles
    {
        get => Angles.ToEuler(rotation);
        set => rotation = Angles.Euler(value);
    }

    public Matrix4x4 localToWorld => World;

    public Matrix4x4 worldToLocal
    {
        get
        {
            var world = localToWorld;
            if (!inverseValid)
            {
                Matrix4x4.Invert(world, out inverseMatrix);
                inverseValid = true;
            }
            return inverseMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = parentRef == null ? value : parentRef.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            var q = localRot;
            for (var p = parentRef; p != null; p = p.parentRef)
                q = p.localRot * q;
            return q;
        }
        set => localRotation = parentRef == null ? value : Quaternion.Inverse(parentRef.rotation) * value;
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentRef; p != null; p = p.parentRef)
                s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Angles.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocal);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates by Euler degrees in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Angles.Euler(eulerDegrees);

    /// <summary>Turns the forward axis towards a point; a point at the same place changes nothing.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = Angles.LookRotation(dir);
    }

    public int GetSiblingIndex() => parentRef?.IndexOfChild(this) ?? owner.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parentRef == null)
        {
            owner.SetSceneRootIndex(index);
            return;
        }
        var p = parentRef;
        p.RemoveChild(this);
        p.InsertChild(Math.Clamp(index, 0, p.kidCount), this);
        p.OnChildrenChanged();
        p.OnTreeChanged();
        owner.OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path like "a/b".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t.kidCount; i++)
            {
                if (t.kids[i].owner.name == part)
                {
                    next = t.kids[i];
                    break;
                }
            }
            if (next == null)
                return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentRef)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    /// <summary>Moves this transform under another (or to the scene root), keeping its world placement or its local one.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parentRef)
            return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{owner.name}' under its own descendant '{newParent.owner.name}'.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        owner.Reparent(newParent);
        if (keepWorldPlacement)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            localRot = newParent == null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            MarkTurned();
            MarkLocalDirty();
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }
    }

    internal void AttachChild(Transform child, int index = -1)
    {
        InsertChild(index < 0 || index >= kidCount ? kidCount : index, child);
        child.parentRef = this;
        child.MarkTurned();
        child.OnParentChanged();
        OnChildrenChanged();
        OnTreeChanged();
    }

    internal void DetachChild(Transform child)
    {
        RemoveChild(child);
        child.parentRef = null;
        child.MarkTurned();
        child.OnParentChanged();
        OnChildrenChanged();
        OnTreeChanged();
    }

    /// <summary>Takes a source's placement when it is copied, before the copy's children are attached to it.</summary>
    internal virtual void CopyPlacementFrom(Transform source)
    {
        localPos = source.localPos;
        localRot = source.localRot;
        localScl = source.localScl;
        MarkTurned();
        MarkLocalDirty();
    }

    private void MarkLocalDirty()
    {
        localDirty = true;
        MarkDirty();
    }

    /// <summary>Marks this transform and its subtree as needing a new world matrix.</summary>
    /// <remarks>A child's matrix is only ever rebuilt through its parent's, so below a transform that is still dirty
    /// everything is dirty too, and its watchers have heard of it since they last read it: a shot moved several times
    /// in a frame walks its children once.</remarks>
    protected void MarkDirty()
    {
        version++;
        physicsWatcher?.NoteMoved(this);
        if (worldDirty)
            return;
        worldDirty = true;
        for (var i = 0; i < kidCount; i++)
        {
            // Most children are leaves that nothing watches (a shot's look, trail and shadow): marked here, without
            // a call of their own.
            var kid = kids[i];
            if (kid.kidCount == 0 && kid.physicsWatcher == null)
            {
                kid.version++;
                kid.worldDirty = true;
            }
            else
            {
                kid.MarkDirty();
            }
        }
    }

    private void MarkTurned()
    {
        turns++;
        if (turnMarked)
            return;
        turnMarked = true;
        for (var i = 0; i < kidCount; i++)
            kids[i].MarkTurned();
    }

    private int IndexOfChild(Transform child) => Array.IndexOf(kids, child, 0, kidCount);

    private void InsertChild(int index, Transform child) => InlineItems.Insert(ref kids, ref kidCount, index, child);

    private void RemoveChild(Transform child) => InlineItems.Remove(kids, ref kidCount, child);

    /// <summary>A live view of a transform's children for the engine's walks: its count and items are the
    /// transform's own at every read, as a list's would be.</summary>
    internal readonly struct ChildList(Transform parent)
    {
        public int Count => parent.kidCount;

        public Transform this[int index] => parent.GetChild(index);

        public Transform[] ToArray() => parent.kids.AsSpan(0, parent.kidCount).ToArray();

        public Enumerator GetEnumerator() => new(parent);

        public struct Enumerator(Transform parent)
        {
            private int index = -1;

            public readonly Transform Current => parent.kids[index];

            public bool MoveNext() => ++index < parent.kidCount;
        }
    }

    // Interface rectangles follow the tree through these: their size and place depend on the parent's rectangle,
    // and a layout group re-arranges when its children come, go, change order or change activity.
    internal virtual void OnParentChanged() { }

    internal virtual void OnChildrenChanged() { }

    internal virtual void OnActivityChanged() { }

    /// <summary>Something under this transform came, went, moved in order, or was switched on or off: an interface
    /// that keeps its tree flattened for drawing hears of it through its rectangles.</summary>
    internal virtual void OnTreeChanged() => parentRef?.OnTreeChanged();

    /// <summary>Scale, then turn, then move, without multiplying the three matrices: the turn's rows scaled, and the
    /// position as the last row.</summary>
    internal static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }

    private void RebuildWorld()
    {
        var turned = localDirty;
        if (localDirty)
        {
            localMatrix = Compose(localPos, localRot, localScl);
            localDirty = false;
        }
        else
        {
            localMatrix.Translation = localPos;
        }
        var parent = parentRef;
        if (parent == null)
        {
            // Taken out from under a parent, its rows are its own again.
            turned |= turnedUnder != null;
            turnedUnder = null;
            worldMatrix = localMatrix;
        }
        else
        {
            ref readonly var parentWorld = ref parent.World;
            turned |= turnedUnder != parent || turnedUnderRebuilds != parent.turnRebuilds;
            if (turned)
            {
                worldMatrix = localMatrix * parentWorld;
                turnedUnder = parent;
                turnedUnderRebuilds = parent.turnRebuilds;
            }
            else
            {
                // The last row of the product, worked as the whole product works it.
                var last = Vector4.Transform(new Vector4(localMatrix.M41, localMatrix.M42, localMatrix.M43, localMatrix.M44), parentWorld);
                worldMatrix.M41 = last.X;
                worldMatrix.M42 = last.Y;
                worldMatrix.M43 = last.Z;
                worldMatrix.M44 = last.W;
            }
        }
        if (turned)
            turnRebuilds++;
        worldDirty = false;
        inverseValid = false;
    }

    // The world matrix, settled, read in place.
    private ref readonly Matrix4x4 World
    {
        get
        {
            if (worldDirty)
                RebuildWorld();
            return ref worldMatrix;
        }
    }
}
