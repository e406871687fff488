using Pahpad.Tweening;

/// <summary>The spinner of the loading overlay: one turn a second, for as long as it lives.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start() =>
        transform.LocalRotateTo(new Vector3(0f, 0f, -360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}
