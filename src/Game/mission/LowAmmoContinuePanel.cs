/*
 * Offers extra ammunition for diamonds and holds the game at time scale 0 until the player
 * answers. IntitAfterShowPanel fills the panel from the step that LowAmmoContinueService points
 * at, then freezes time. A continue click posts the step to the back end, and only its success
 * callback adds the rounds and advances the service. Close is the shared exit that restores time,
 * so a new way out has to pass through it.
 */
using System.Globalization;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.UI;
using Utility.LevelLoader;
using static MissionUi;

/// <summary>
/// The paid continue of a dry drone: the current step's price and rounds, bought from the back end. The game
/// stands still while it is open, and every way out of it (continue bought, mission ended) runs the mission again.
/// </summary>
public sealed class LowAmmoContinuePanel : DialogBase
{
    public const string ContinueMissionPath = "Player/ContinueMission";
    public const string NotEnoughDiamondsText = "الماس کافی ندارید";

    public Label? txtDiamCost;
    public Label? txtGunAmmo;
    public Label? txtHydraAmmo;
    public Label? txtHellfireAmmo;
    public GameObject? GunLock;
    public GameObject? HydraLock;
    public GameObject? HellfireLock;
    public Button? btnContinue;
    public Button? btnEndMission;
    public ContinueStep? currentStep;

    public override void IntitAfterShowPanel()
    {
        base.IntitAfterShowPanel();
        Initialize();
        // Initialize may already have closed the panel for want of a step, and Close set time
        // running. Freezing regardless would leave the game at scale 0 with no panel to release
        // it.
        if (this != null && gameObject.activeSelf && currentStep is not null)
            Time.timeScale = 0f;
    }

    public void Initialize()
    {
        currentStep = LowAmmoContinueService.GetCurrentStep(GameResultUI.THIS != null ? GameResultUI.THIS.LowAmmoContinueConfig : null);
        // No configuration or a used-up list ends the mission instead of offering anything. With
        // two steps, the index is 2 after two paid continues, so the third opening lands here.
        if (currentStep is not { } step)
        {
            GameManager.Instance?.RaiseEnd(GameResult.LooseLowAmmo);
            Close();
            return;
        }
        SetShown(GameResultUI.THIS != null ? GameResultUI.THIS.HeaderPanel : null, true);
        SetText(txtDiamCost, step.DiamCost.ToString(CultureInfo.InvariantCulture));
        SetText(txtGunAmmo, Rounds(step.GunAmmo));
        SetText(txtHydraAmmo, Rounds(step.HydraAmmo));
        SetText(txtHellfireAmmo, Rounds(step.HellfireAmmo));
        Player? profile = Player.CurrentPlayer;
        SetShown(GunLock, step.GunAmmo <= 0);
        // The lock covers two cases: the step brings no such rounds, or the profile is missing or
        // has the weapon locked.
        SetShown(HydraLock, step.HydraAmmo <= 0 || profile is null || profile.hydraData.IsLocked());
        SetShown(HellfireLock, step.HellfireAmmo <= 0 || profile is null || profile.hellFireData.IsLocked());
        Rebind(btnContinue, OnContinueClicked);
        Rebind(btnEndMission, OnEndMissionClicked);
    }

    public void OnContinueClicked()
    {
        if (currentStep is not { } step)
            return;
        // A missing profile counts as 0 diamonds. This check only spares a hopeless request; no
        // diamonds are deducted in this panel.
        if ((Player.CurrentPlayer?.UsableDiam ?? 0) < step.DiamCost)
        {
            SceneHelpers.ShowFloatMessage(NotEnoughDiamondsText);
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Diam);
            return;
        }
        var fields = new Dictionary<string, string>
        {
            ["step"] = LowAmmoContinueService.CurrentStepIndex.ToString(CultureInfo.InvariantCulture),
            ["diamCount"] = step.DiamCost.ToString(CultureInfo.InvariantCulture),
            ["attackLevel"] = (LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0).ToString(CultureInfo.InvariantCulture),
            ["gameMode"] = Server.FormText(LevelDataSingleton.GetCurrentGameMode()),
        };
        Server.THIS?.SendServerRequest<object>(ContinueMissionPath, _ => ServerSuccess(), fields, hiddenRequest: false);
    }

    public void ServerSuccess()
    {
        if (this == null || currentStep is not { } step)
            return;
        // Negative amounts count as 0, so a step cannot take rounds away. currentStep still holds
        // the bought step here, because MoveNext changes only the index that the next opening
        // reads.
        EquipmentManager.Instance?.AddAmmo(Math.Max(step.GunAmmo, 0), Math.Max(step.HydraAmmo, 0), Math.Max(step.HellfireAmmo, 0));
        LowAmmoContinueService.MoveNext();
        Close();
    }

    public void OnEndMissionClicked()
    {
        Close();
        GameManager.Instance?.RaiseEnd(GameResult.LooseLowAmmo);
    }

    public void Close()
    {
        Time.timeScale = 1f;
        SetShown(GameResultUI.THIS != null ? GameResultUI.THIS.HeaderPanel : null, false);
        CloseDialog();
    }

    private static string Rounds(int rounds) => "+" + rounds.ToString(CultureInfo.InvariantCulture);

    private static void Rebind(Button? button, Action action)
    {
        if (button == null)
            return;
        // Initialize can run again on the same buttons; without clearing them first, one click
        // would send the purchase once per earlier run.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}
