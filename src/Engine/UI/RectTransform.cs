using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed relative to its parent's rectangle.
/// Anchors (fractions of the parent's rectangle) give a reference area; <see cref="sizeDelta"/> is how much
/// larger the rectangle is than that area, and <see cref="anchoredPosition"/> places the <see cref="pivot"/>
/// relative to the anchors' reference point. The anchored position is what stays when the parent resizes,
/// the anchors or pivot change or the object moves to another parent without keeping its world pose; the
/// local position follows. Added with <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces the plain
/// transform. On a screen-space canvas one world unit is one screen pixel, origin at the bottom left.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    private Vector2 anchorMinValue = new(0.5f), anchorMaxValue = new(0.5f), pivotValue = new(0.5f);
    private Vector2 anchoredPositionValue, sizeDeltaValue = new(100f, 100f);
    private Rect rectValue = new(-50f, -50f, 100f, 100f);
    private Vector2 lastLocalXY;
    private bool isPlacing;

    [SerializeField]
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Place(value, anchorMaxValue, pivotValue, anchoredPositionValue, sizeDeltaValue);
    }

    [SerializeField]
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Place(anchorMinValue, value, pivotValue, anchoredPositionValue, sizeDeltaValue);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its own size.</summary>
    [SerializeField]
    public Vector2 pivot
    {
        get => pivotValue;
        set => Place(anchorMinValue, anchorMaxValue, value, anchoredPositionValue, sizeDeltaValue);
    }

    [SerializeField]
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => Place(anchorMinValue, anchorMaxValue, pivotValue, value, sizeDeltaValue);
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue, localPosition.Z);
        set
        {
            localPosition = localPosition.WithZ(value.Z);
            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Size minus the size of the anchors' area: the size itself when both anchors meet.</summary>
    [SerializeField]
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Place(anchorMinValue, anchorMaxValue, pivotValue, anchoredPositionValue, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            Vector2 change = value - offsetMin;
            Place(anchorMinValue, anchorMaxValue, pivotValue, anchoredPositionValue + change * (Vector2.One - pivotValue), sizeDeltaValue - change);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            Vector2 change = value - offsetMax;
            Place(anchorMinValue, anchorMaxValue, pivotValue, anchoredPositionValue + change * pivotValue, sizeDeltaValue + change);
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is at the origin.</summary>
    public Rect rect => rectValue;

    /// <summary>Sets the size along one axis, whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        Vector2 delta = sizeDeltaValue;
        float area = ParentSize()[i] * (anchorMaxValue[i] - anchorMinValue[i]);
        if (i == 0)
            delta.X = size - area;
        else
            delta.Y = size - area;
        sizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> in from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool fromEnd = edge is Edge.Top or Edge.Right;
        float anchor = fromEnd ? 1f : 0f;
        Vector2 min = anchorMinValue, max = anchorMaxValue, position = anchoredPositionValue, delta = sizeDeltaValue;
        SetAxis(ref min, axis, anchor);
        SetAxis(ref max, axis, anchor);
        SetAxis(ref delta, axis, size);
        SetAxis(ref position, axis, fromEnd ? -inset - size * (1f - pivotValue[axis]) : inset + size * pivotValue[axis]);
        Place(min, max, pivotValue, position, delta);
    }

    /// <summary>Writes the corners in this object's local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(corners.Length, 4, nameof(corners));
        Rect r = rectValue;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Writes the corners in world space (screen pixels on a screen-space canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 toWorld = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    /// <summary>Sets anchors, pivot, position and size in one go, placing the rectangle once.</summary>
    internal void Place(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newPivot, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        bool shapeChanged = newAnchorMin != anchorMinValue || newAnchorMax != anchorMaxValue || newPivot != pivotValue || newSizeDelta != sizeDeltaValue;
        anchorMinValue = newAnchorMin;
        anchorMaxValue = newAnchorMax;
        pivotValue = newPivot;
        anchoredPositionValue = newAnchoredPosition;
        sizeDeltaValue = newSizeDelta;
        Reapply(shapeChanged);
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        AdoptLocalPosition();
        Reapply(true);
        // Rectangles already under the plain transform had no parent area until now.
        foreach (Transform child in children)
        {
            if (child is RectTransform rectChild)
                rectChild.Reapply(false);
        }
    }

    protected override void OnPoseChanged()
    {
        if (isPlacing)
            return;
        Vector3 local = localPosition;
        if (local.X != lastLocalXY.X || local.Y != lastLocalXY.Y)
            AdoptLocalPosition();
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
            AdoptLocalPosition();
        Reapply(true);
        UiHierarchy.OnParentChanged(this);
    }

    /// <summary>The local position was set from outside: read the anchored position back from it.</summary>
    private void AdoptLocalPosition()
    {
        Vector3 local = localPosition;
        lastLocalXY = new Vector2(local.X, local.Y);
        anchoredPositionValue = lastLocalXY - AnchorReference();
    }

    /// <summary>Works out the rectangle and the local position; when the shape changed, the children follow.</summary>
    private void Reapply(bool shapeChanged)
    {
        Vector2 size = ParentSize() * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        Rect newRect = new(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        bool rectChanged = newRect != rectValue;
        rectValue = newRect;
        Vector2 xy = AnchorReference() + anchoredPositionValue;
        Vector3 local = localPosition;
        if (xy.X != local.X || xy.Y != local.Y)
        {
            isPlacing = true;
            try
            {
                localPosition = new Vector3(xy.X, xy.Y, local.Z);
            }
            finally
            {
                isPlacing = false;
            }
        }
        lastLocalXY = xy;
        if (shapeChanged || rectChanged)
            UiHierarchy.OnRectChanged(this, rectChanged);
        if (!rectChanged)
            return;
        foreach (Transform child in children)
        {
            if (child is RectTransform rectChild)
                rectChild.Reapply(false);
        }
    }

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform parentRect)
            return Vector2.Zero;
        Rect area = parentRect.rectValue;
        Vector2 fraction = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        return new Vector2(area.x + area.width * fraction.X, area.y + area.height * fraction.Y);
    }

    private Vector2 ParentSize() => parent is RectTransform parentRect ? parentRect.rectValue.size : Vector2.Zero;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }
}
