using Core;
using Pahpad.Audio;

/// <summary>
/// The main-menu manager. MENU: only the button sound, the toast sound and the currency panel template
/// that the panel routines use, and the collect sounds of the profile's rewards, exist yet; the main-menu
/// issue gives it the rest. The newest one wins.
/// </summary>
public sealed class MainMenuManager : Behaviour
{
    public static MainMenuManager? Instance;

    public AudioClip? ButtonClick;
    public AudioClip? FloatMessage;
    public GameObject? PurchaseCurrencyPanelTemplate;
    public AudioClip? CollectCash;
    public AudioClip? CollectGold;
    public AudioClip? CollectEnergy;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void PlayButtonSFX()
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(ButtonClick);
    }
}
