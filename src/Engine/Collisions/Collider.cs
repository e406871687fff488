using System.Numerics;
using Pahpad.Assets;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Collisions;

/// <summary>
/// A shape on an object that queries can strike and that touches others. It follows its transform (moved by
/// code, tweens or its rigid body) and takes part while it is enabled on an active object; the object's
/// layer decides which queries and which other colliders see it. A trigger only reports contacts; a solid
/// collider also stops rigid bodies.
/// </summary>
public abstract class Collider : Component, IRegistered
{
    private bool enabledFlag = true, triggerFlag;
    private Vector3 centerValue;
    private Transform? poseSource;
    private int seenPoseVersion;
    private bool shapeDirty = true;

    private Rigidbody? cachedBody;
    private int cachedBodyHierarchyVersion = -1, cachedBodySetVersion = -1;

    internal WorldShape worldShape;
    internal Vector3 boundsMin, boundsMax;
    int IRegistered.registryIndex { get; set; } = -1;

    /// <summary>Waiting in the world's list of colliders to bring up to date before the next query.</summary>
    internal bool queuedForSync;

    /// <summary>Grows whenever <see cref="worldShape"/> is recomputed.</summary>
    internal int shapeStamp;

    /// <summary>This collider's shape in the rigid-body simulation, when it is solid and live.</summary>
    internal ShapeMirror? mirror;

    /// <summary>How many <see cref="Physics.IgnoreCollision"/> pairs name this collider.</summary>
    internal int ignoredPairs;

    [SerializeField]
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
        }
    }

    [SerializeField]
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value)
                return;
            triggerFlag = value;
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    [SerializeField]
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one, or none.</summary>
    public Rigidbody? attachedRigidbody => isAttached && !isDestroyed ? gameObject.GetComponentInParent<Rigidbody>(true) : null;

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshWorldShape();
            var box = new Bounds();
            box.SetMinMax(boundsMin, boundsMax);
            return box;
        }
    }

    internal bool isLive => enabledFlag && !isDestroyed && isAttached && gameObject.activeInHierarchy;

    /// <summary>
    /// <see cref="attachedRigidbody"/>, looked up again only when some transform got a new parent or rigid
    /// bodies came or went. PERF: moves alone never repeat the walk up the hierarchy.
    /// </summary>
    internal Rigidbody? body
    {
        get
        {
            if (cachedBodyHierarchyVersion != Transform.hierarchyVersion || cachedBodySetVersion != PhysicsWorld.bodySetVersion)
            {
                cachedBody = attachedRigidbody;
                cachedBodyHierarchyVersion = Transform.hierarchyVersion;
                cachedBodySetVersion = PhysicsWorld.bodySetVersion;
            }
            return cachedBody;
        }
    }

    internal override void OnAttached()
    {
        PhysicsWorld.Register(this);
        gameObject.transform.poseWatchers++;
    }

    internal override void OnRemoved()
    {
        if (PhysicsWorld.Unregister(this))
            gameObject.transform.poseWatchers--;
    }

    /// <summary>Recomputes the world shape when the transform or the shape changed.</summary>
    internal void RefreshWorldShape()
    {
        if (!isAttached)
            return;
        Transform source = gameObject.transform;
        if (!shapeDirty && source.poseVersion == seenPoseVersion && ReferenceEquals(source, poseSource))
            return;
        worldShape = PlaceShape(source.TransformPoint(centerValue), source.rotation, Vector3.Abs(source.lossyScale));
        worldShape.GetBounds(out boundsMin, out boundsMax);
        poseSource = source;
        seenPoseVersion = source.poseVersion;
        shapeDirty = false;
        shapeStamp++;
    }

    /// <summary>The shape in the world, given its placed centre, the object's rotation and its absolute scale.</summary>
    private protected abstract WorldShape PlaceShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        PhysicsWorld.QueueForSync(this);
    }
}
