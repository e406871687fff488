using System.Collections;
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Scenes;

namespace Pahpad.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its siblings.
/// World values are composed lazily: a change marks the subtree, and the next read recomposes it.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentTransform;
    private bool isWorldDirty = true, isInverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity, worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 worldScale = Vector3.One;

    internal readonly List<Transform> children = new();

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    /// <summary>Set on every change of the pose; cleared by whoever watches it.</summary>
    public bool hasChanged { get; set; }

    /// <summary>
    /// Grows when this world pose may have changed (own or an ancestor's change since the last read), so
    /// caches of world poses (colliders) can skip clean transforms without clearing anyone's flag.
    /// </summary>
    internal int poseVersion;

    /// <summary>Grows whenever any transform gets a new parent, so caches of ancestors' components can tell.</summary>
    internal static int hierarchyVersion;

    /// <summary>
    /// How many components follow this pose closely (colliders); while any do, <see cref="watchedPoseChanged"/>
    /// hears of each change of it, an ancestor's included.
    /// </summary>
    internal int poseWatchers;

    /// <summary>Told of every pose change of a watched transform. PERF: lets watchers keep a dirty list instead of scanning.</summary>
    internal static Action<Transform>? watchedPoseChanged;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quaternion.ToEuler(localRotationValue);
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Recompose();
            return localToWorld.Translation;
        }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Recompose();
            return worldRotation;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Quaternion.ToEuler(rotation);
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring the skew that rotated non-uniform parents give.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Recompose();
            return worldScale;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Recompose();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Recompose();
            if (isInverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                    worldToLocal = Matrix4x4.Identity;
                isInverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.UnitZ;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.UnitX;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.UnitY;
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        localPositionValue = newLocalPosition;
        localRotationValue = Quaternion.Normalize(newLocalRotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by Euler angles, around the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * turn;
        else
            rotation = turn * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * Quaternion.AngleAxis(angle, axis);
        else
            rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion turn = Quaternion.AngleAxis(angle, axis);
        position = point + turn * (position - point);
        rotation = turn * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        if (direction.LengthSquared() > 1e-12f)
            rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (ReferenceEquals(newParent, parentTransform))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");
        Vector3 keptPosition = position;
        Quaternion keptRotation = rotation;
        Vector3 keptScale = lossyScale;
        Scene? scene = gameObject.scene;
        Detach();
        parentTransform = newParent;
        if (newParent is null)
            SceneManager.AddRoot(gameObject, scene);
        else
            newParent.children.Add(this);
        hierarchyVersion++;
        MarkDirty();
        if (worldPositionStays)
            KeepWorldPose(keptPosition, keptRotation, keptScale);
        OnParentChanged(worldPositionStays);
        Hierarchy.Refresh(gameObject);
    }

    /// <summary>The child with that name, or a descendant by a path of names such as "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        // PERF: walks the path by slices; animation clips look their curves' objects up each time they start.
        Transform? current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            current = current.FindDirectChild(slash < 0 ? rest : rest[..slash]);
            if (current is null || slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, ancestor))
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => Siblings().IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform> siblings = Siblings();
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, true);
    }

    /// <summary>Takes the pose and place of the transform it replaces (a plain one becoming a specialised one).</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPositionValue = old.localPositionValue;
        localRotationValue = old.localRotationValue;
        localScaleValue = old.localScaleValue;
        parentTransform = old.parentTransform;
        List<Transform> siblings = old.Siblings();
        siblings[siblings.IndexOf(old)] = this;
        children.AddRange(old.children);
        foreach (Transform child in children)
            child.parentTransform = this;
        old.children.Clear();
        old.parentTransform = null;
        poseWatchers = old.poseWatchers;
        // A fresh transform starts dirty, which would stop the mark short of the children it just took.
        isWorldDirty = false;
        MarkDirty();
    }

    /// <summary>Leaves the parent's children (or the scene's roots).</summary>
    internal void Detach()
    {
        if (parentTransform is not null)
            parentTransform.children.Remove(this);
        else
            SceneManager.RemoveRoot(gameObject);
        parentTransform = null;
    }

    internal List<Transform> Siblings() => parentTransform?.children ?? SceneManager.RootListOf(gameObject);

    /// <summary>Called when the pose changed; lets derived transforms react.</summary>
    protected virtual void OnPoseChanged()
    {
    }

    /// <summary>Called after a move under another parent, before activation follows the new parent.</summary>
    protected virtual void OnParentChanged(bool worldPositionStays)
    {
    }

    private Transform? FindDirectChild(ReadOnlySpan<char> childName)
    {
        foreach (Transform child in children)
        {
            if (childName.SequenceEqual(child.gameObject.name))
                return child;
        }
        return null;
    }

    private void KeepWorldPose(Vector3 worldPosition, Quaternion worldRotationValue, Vector3 worldScaleValue)
    {
        position = worldPosition;
        rotation = worldRotationValue;
        Vector3 parentScale = parentTransform?.lossyScale ?? Vector3.One;
        localScale = new Vector3(
            SafeDivide(worldScaleValue.X, parentScale.X),
            SafeDivide(worldScaleValue.Y, parentScale.Y),
            SafeDivide(worldScaleValue.Z, parentScale.Z));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    // Dirty implies every descendant is dirty too: a node is only recomposed after its ancestors.
    private void MarkDirty()
    {
        hasChanged = true;
        poseVersion++;
        OnPoseChanged();
        if (poseWatchers > 0)
            watchedPoseChanged?.Invoke(this);
        if (isWorldDirty)
            return;
        isWorldDirty = true;
        isInverseDirty = true;
        foreach (Transform child in children)
            child.MarkDirty();
    }

    private void Recompose()
    {
        if (!isWorldDirty)
            return;
        Matrix4x4 local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue)
            * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform is null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            parentTransform.Recompose();
            localToWorld = local * parentTransform.localToWorld;
            worldRotation = Quaternion.Normalize(parentTransform.worldRotation * localRotationValue);
            worldScale = parentTransform.worldScale * localScaleValue;
        }
        isWorldDirty = false;
        isInverseDirty = true;
    }
}

