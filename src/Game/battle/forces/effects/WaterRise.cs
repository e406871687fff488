using Pahpad.Tweening;
using Pahpad.UI;

/// <summary>Raises the water it sits on, by an amount or to a height, when scene events ask.</summary>
public sealed class WaterRise : Behaviour
{
    public float startDelay;
    public float riseDuration = 3f;
    public Ease ease = Ease.Linear;
    public UiEvent OnRiseCompleted = new();
    public Tween? waterTween;

    public void RiseBy(float amount) => RiseTo(transform.position.Y + amount, startDelay);

    public void RiseTo(float targetY) => RiseTo(targetY, 0f);

    private void RiseTo(float targetY, float delay)
    {
        StopRise();
        waterTween = transform.MoveYTo(targetY, riseDuration).SetDelay(delay).SetEase(ease).OnComplete(OnRiseCompleted.Invoke).SetTarget(this);
    }

    public void StopRise()
    {
        waterTween?.Kill();
        waterTween = null;
    }

    protected override void OnDestroy() => StopRise();
}
