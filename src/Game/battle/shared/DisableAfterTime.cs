namespace Utility;

/// <summary>Hides its object once, a set time after its first frame; a pooled copy again each time it is handed out.</summary>
public sealed class DisableAfterTime : Behaviour, ObjectPooling.IReusedFromPool
{
    public float TimeToDisable = 1f;

    protected override void Start() => Invoke(nameof(Disable), TimeToDisable);

    public void Disable() => gameObject.SetActive(false);

    public void OnReused()
    {
        CancelInvoke(nameof(Disable));
        Invoke(nameof(Disable), TimeToDisable);
    }
}
