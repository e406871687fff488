using Pahpad.UI;

/// <summary>
/// The main menu's top bar: currency counts, energy and the subscription countdown; its currency pictures
/// are where flying reward icons land. SHELL: filled by the shell issue. Only what the profile rules call
/// exists yet: the widgets they animate and the two refreshes, which for now only tell <see cref="refreshed"/>
/// (how tests see them).
/// </summary>
public sealed class Header : Behaviour
{
    public static Header? Instance;

    public Label? GoldText;
    public Label? CashText;
    public Label? DiamText;
    public Label? EnergyText;
    public RectTransform? GoldImage;
    public RectTransform? CashImage;
    public RectTransform? DiamImage;
    public RectTransform? EnergyImage;

    internal static event Action<string>? refreshed;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Writes the live currencies, level and name.</summary>
    public void UpdateHeaderUI() => refreshed?.Invoke(nameof(UpdateHeaderUI));

    /// <summary>Writes the energy slot: the count, or the countdown to the next point at 0.</summary>
    public void GetEnergyDisplayText() => refreshed?.Invoke(nameof(GetEnergyDisplayText));
}
