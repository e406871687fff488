namespace Utility;

/// <summary>Hides its object once, a set time after its first frame.</summary>
public sealed class DisableAfterTime : Behaviour
{
    public float TimeToDisable = 1f;

    protected override void Start() => Invoke(nameof(Disable), TimeToDisable);

    public void Disable() => gameObject.SetActive(false);
}
