using GamePlay.UI;
using Pahpad.UI;

namespace GamePlay.Equipment;

/// <summary>
/// The battle fixture's stand-in for the mission HUD: the selected weapon's button lit, the launchers'
/// cool-down fills, and the zoom button with "X" and the zoom step. MISSION: the mission HUD replaces it.
/// </summary>
public sealed class BattleFixtureHud : Behaviour
{
    private static readonly Color Lit = new(1f, 0.78f, 0.24f, 0.95f);
    private static readonly Color Unlit = new(0.08f, 0.1f, 0.14f, 0.75f);
    private static readonly string[] zoomTexts = { "X1", "X2", "X3", "X4", "X5", "X6", "X7", "X8" };

    public DesktopBattleControls? controls;
    public Drone? drone;
    public Image?[] weaponButtons = new Image?[3];
    public Hydra70? hydra;
    public HellFire? hellFire;
    public Image? hydraFill;
    public Image? hellFireFill;
    public Button? zoomButton;
    public Label? zoomText;

    private int litButton = -1;

    protected override void Start()
    {
        if (zoomButton != null && drone != null)
            zoomButton.onClick.AddListener(drone.CameraZoom);
        if (GameUiManager.instance != null)
            GameUiManager.instance.onZoomChanged += ShowZoom;
        ShowZoom(1);
    }

    protected override void OnDestroy()
    {
        if (GameUiManager.instance != null)
            GameUiManager.instance.onZoomChanged -= ShowZoom;
    }

    protected override void Update()
    {
        LightSelected(controls != null ? controls.selected : 0);
        if (hydraFill != null && hydra != null)
            hydraFill.fillAmount = CoolDownLeft(hydra.currentTime, hydra.FireInterval);
        if (hellFireFill != null && hellFire != null)
            hellFireFill.fillAmount = CoolDownLeft(hellFire.currentTime, hellFire.NextTimeToFire);
    }

    /// <summary>The part of the cool-down still to run: 1 just after a shot, 0 when ready.</summary>
    public static float CoolDownLeft(float sinceShot, float interval) => interval <= 0f ? 0f : 1f - Mathf.Clamp01(sinceShot / interval);

    private void ShowZoom(int step)
    {
        if (zoomText != null)
            zoomText.text = step >= 1 && step <= zoomTexts.Length ? zoomTexts[step - 1] : "X" + step;
    }

    private void LightSelected(int selected)
    {
        if (selected == litButton)
            return;
        litButton = selected;
        for (int i = 0; i < weaponButtons.Length; i++)
        {
            if (weaponButtons[i] != null)
                weaponButtons[i]!.color = i == selected ? Lit : Unlit;
        }
    }
}
