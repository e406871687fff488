/// <summary>The store tab. STORE: only the subscription refresh hook the back-end client calls exists yet.</summary>
public sealed class StorePage : Behaviour
{
    public static StorePage? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Takes the subscription's price from the back end's product list.</summary>
    public void RefreshVipProduct()
    {
    }
}
