using Pahpad.Tweening;

namespace GamePlay.UI;

/// <summary>What the two mission markers share: the pop of a copy that appears, and facing the camera.</summary>
internal static class MarkerPop
{
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.2f;

    internal static void Pop(GameObject copy)
    {
        Tweens.Kill(copy.transform);
        copy.transform.localScale = Vector3.One;
        var pop = Tweens.Sequence();
        pop.Append(copy.transform.ScaleTo(PopScale, PopSeconds));
        pop.Append(copy.transform.ScaleTo(1f, PopSeconds));
    }

    /// <summary>Turns the copy so that its forward axis points at the camera.</summary>
    internal static void Face(GameObject? copy, Transform? target)
    {
        if (copy == null || target == null)
            return;
        Vector3 direction = target.position - copy.transform.position;
        if (direction.LengthSquared() >= 0.0001f)
            copy.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
