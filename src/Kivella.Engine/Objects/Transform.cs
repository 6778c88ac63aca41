using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// World values are cached and recomputed only after something above or at this node changed.
/// </summary>
public class Transform : Component
{
    internal Transform? m_parent;
    internal readonly List<Transform> m_children = new();

    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localEuler;
    private Vector3 m_localScale = Vector3.One;

    private Matrix4x4 m_localToWorld = Matrix4x4.Identity;
    private Matrix4x4 m_worldToLocal = Matrix4x4.Identity;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private Vector3 m_lossyScale = Vector3.One;
    private bool m_dirty = true;
    private bool m_inverseDirty = true;
    private float m_stateScale = 1f;

    public Transform? parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent != null)
            {
                t = t.m_parent;
            }

            return t;
        }
    }

    public int childCount => m_children.Count;

    public virtual Vector3 localPosition
    {
        get => m_localPosition;
        set
        {
            if (m_localPosition == value)
            {
                return;
            }

            m_localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>The angles as last set (not normalised); see <see cref="EulerAngles"/> for the axis order.</summary>
    public Vector3 localEulerAngles
    {
        get => m_localEuler;
        set
        {
            if (m_localEuler == value)
            {
                return;
            }

            m_localEuler = value;
            m_localRotation = EulerAngles.ToQuaternion(value);
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = Quaternion.Normalize(value);
            m_localEuler = EulerAngles.FromQuaternion(m_localRotation);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set
        {
            if (m_localScale == value)
            {
                return;
            }

            m_localScale = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return m_localToWorld.Translation;
        }

        set => localPosition = m_parent == null ? value : m_parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return m_worldRotation;
        }

        set => localRotation = m_parent == null ? value : Quaternion.Inverse(m_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the chain; exact while no rotated parent is scaled unevenly.</summary>
    public Vector3 lossyScale
    {
        get
        {
            EnsureWorld();
            return m_lossyScale;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return m_localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (m_inverseDirty)
            {
                m_worldToLocal = Matrix4x4.Invert(m_localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                m_inverseDirty = false;
            }

            return m_worldToLocal;
        }
    }

    public Transform GetChild(int index) => m_children[index];

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the scene's top level), as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and (as far as it can be) scale are kept;
    /// otherwise the local values are kept. Activation hooks run when the object's active state changes.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == m_parent || IsDestroyed)
        {
            return;
        }

        if (newParent != null && (newParent == this || newParent.IsChildOf(this)))
        {
            Log.Error($"SetParent: {name} cannot become a child of its own descendant {newParent.name}");
            return;
        }

        var worldPos = Vector3.Zero;
        var worldRot = Quaternion.Identity;
        var worldScale = Vector3.One;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        World.Reparent(this, newParent);
        OnParentChanged();
        MarkDirty();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        World.RefreshActive(gameObject);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = m_parent; t != null; t = t.m_parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => World.GetSiblingIndex(this);

    public void SetSiblingIndex(int index) => World.SetSiblingIndex(this, index);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        // Walked segment by segment over the path itself, so animators binding their clips allocate nothing.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            t = t.FindChild(slash < 0 ? rest : rest[..slash]);
            if (t == null || slash < 0)
            {
                return t;
            }

            rest = rest[(slash + 1)..];
        }
    }

    private Transform? FindChild(ReadOnlySpan<char> childName)
    {
        foreach (var child in m_children)
        {
            if (childName.SequenceEqual(child.gameObject.name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The local position the world matrix is built from (a rectangle computes it from its anchors).</summary>
    internal virtual Vector3 LocalPositionForMatrix => m_localPosition;

    internal virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// A control's hover or press look: a scale about the pivot on top of the local scale, seen in the drawing and the
    /// touch tests only, so nothing that reads or tweens the scale ever sees it.
    /// </summary>
    internal void SetStateScale(float scale)
    {
        if (m_stateScale == scale)
        {
            return;
        }

        m_stateScale = scale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A dirty node always has dirty descendants, so the walk can stop at the first dirty one.
        if (m_dirty)
        {
            return;
        }

        m_dirty = true;
        m_inverseDirty = true;
        foreach (var child in m_children)
        {
            child.MarkDirty();
        }
    }

    private void EnsureWorld()
    {
        if (!m_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(m_localScale * m_stateScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(LocalPositionForMatrix);
        if (m_parent == null)
        {
            m_localToWorld = local;
            m_worldRotation = m_localRotation;
            m_lossyScale = m_localScale;
        }
        else
        {
            m_parent.EnsureWorld();
            m_localToWorld = local * m_parent.m_localToWorld;
            m_worldRotation = m_parent.m_worldRotation * m_localRotation;
            m_lossyScale = m_parent.m_lossyScale * m_localScale;
        }

        m_dirty = false;
        m_inverseDirty = true;
    }

    private static float SafeDivide(float v, float by) => by == 0f ? v : v / by;
}
