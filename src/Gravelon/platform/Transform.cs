/*
 * Stores each object's placement relative to its parent and works out world values on demand by
 * walking up the parent chain, so moving a parent moves its descendants with no update pass.
 * SetParent is where the tree changes: it keeps the parent link and the parent's child list in
 * step, and hands objects without a parent to Engine as roots. It ends by refreshing the active
 * flags cached on the game objects, which depend on the parent's flag.
 */
using System.Numerics;

namespace Gravelon.Platform;

/// <summary>
/// Position, scale and rotation of an object relative to its parent. 2D with depth: x and y in
/// logical screen units (y up), z for depth (smaller is nearer), rotation in degrees about z.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> mChildren = new();
    Transform? mParent;
    Vector3 mLocalPosition;
    Vector3 mLocalScale = Vector3.One;
    float mLocalRotation;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => mParent;
        set => SetParent(value, true);
    }

    /// <summary>
    /// A live view of the list: reparenting a child while enumerating it makes the enumerator
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> children => mChildren;
    public int childCount => mChildren.Count;
    public Transform GetChild(int index) => mChildren[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.mParent != null) t = t.mParent;
            return t;
        }
    }

    public Vector3 localPosition { get => mLocalPosition; set => mLocalPosition = value; }
    public Vector3 localScale { get => mLocalScale; set => mLocalScale = value; }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localRotation { get => mLocalRotation; set => mLocalRotation = value; }

    public float rotation
    {
        // Angles add up the chain without wrapping, so 350 under a parent at 20 reads 370.
        get => mParent == null ? mLocalRotation : mParent.rotation + mLocalRotation;
        set => mLocalRotation = mParent == null ? value : value - mParent.rotation;
    }

    /// <summary>The world scale (product of the scales up the chain; no shear).</summary>
    public Vector3 lossyScale => mParent == null ? mLocalScale : mParent.lossyScale * mLocalScale;

    public Vector3 position
    {
        get => mParent == null ? mLocalPosition : mParent.TransformPoint(mLocalPosition);
        set => mLocalPosition = mParent == null ? value : mParent.InverseTransformPoint(value);
    }

    /// <summary>Maps a point of this transform's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = ApplyLocal(local);
        return mParent == null ? p : mParent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes the outermost ancestor first, the reverse of TransformPoint, so p is in the
        // parent's space before this node is undone.
        var p = mParent == null ? world : mParent.InverseTransformPoint(world);
        // undo translation, rotation, scale of this node
        p -= mLocalPosition;
        if (mLocalRotation != 0f)
        {
            float r = -mLocalRotation * MathF.PI / 180f;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        // A zero scale has no inverse, so that axis gives 0 instead of infinity or NaN.
        return new Vector3(
            mLocalScale.X == 0 ? 0 : p.X / mLocalScale.X,
            mLocalScale.Y == 0 ? 0 : p.Y / mLocalScale.Y,
            mLocalScale.Z == 0 ? 0 : p.Z / mLocalScale.Z);
    }

    Vector3 ApplyLocal(Vector3 v)
    {
        // Scale, then rotate, then translate; InverseTransformPoint undoes these steps in the
        // opposite order.
        v *= mLocalScale;
        if (mLocalRotation != 0f)
        {
            float r = mLocalRotation * MathF.PI / 180f;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            v = new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
        }
        return v + mLocalPosition;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == mParent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before anything changes, so a throw leaves the tree intact.
        for (var t = newParent; t != null; t = t.mParent)
            if (t == this) throw new InvalidOperationException($"Cannot parent \"{gameObject.name}\" under its own child");

        // Read while the old parent is still linked, since these getters walk the chain.
        Vector3 world = position;
        float worldRotation = rotation;
        Vector3 worldScale = lossyScale;

        if (mParent != null) mParent.mChildren.Remove(this);
        else Engine.UnregisterRoot(gameObject);

        mParent = newParent;
        if (newParent != null) newParent.mChildren.Add(this);
        else Engine.RegisterRoot(gameObject);

        if (worldPositionStays)
        {
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 becomes
            // local 0.5.
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            mLocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            // These setters convert through mParent, so they must run after the new link is made.
            rotation = worldRotation;
            position = world;
        }
        RefreshActiveInHierarchy();
    }

    public void SetAsLastSibling()
    {
        // Roots are not in a child list, so for them this does nothing.
        if (mParent == null) return;
        mParent.mChildren.Remove(this);
        mParent.mChildren.Add(this);
    }

    public int GetSiblingIndex() => mParent?.mChildren.IndexOf(this) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part takes the first live child of that name and never backtracks to a later
        // sibling with the same name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.mChildren)
                if (c.gameObject.name == part && !c.gameObject.isDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        // Backwards, because each SetParent call removes the child from this list.
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].SetParent(null, true);
    }

    /// <summary>
    /// Changes the list only; the child's mParent still points here.
    /// </summary>
    internal void RemoveChildRaw(Transform child) => mChildren.Remove(child);

    internal void RefreshActiveInHierarchy()
    {
        // Uses the parent's cached flag, so parents must be refreshed before their children.
        bool value = gameObject.mActiveSelf && (mParent == null || mParent.gameObject.mActiveInHierarchy);
        if (value != gameObject.mActiveInHierarchy)
        {
            gameObject.mActiveInHierarchy = value;
            // by index: a callback may add behaviours (they set their own state when attached)
            var list = gameObject.mBehaviours;
            for (int i = 0; i < list.Count; i++) list[i].RefreshActive();
        }
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].RefreshActiveInHierarchy();
    }
}
