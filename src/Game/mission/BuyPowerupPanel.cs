/*
 * Sells one powerup pack for the player's premium or gold balance. Init fills the panel and keeps
 * the caller's callbacks; OnBuyClicked compares the balances with the price and hands the order to
 * PowerupService; OnBought closes the panel once the purchase is reported. No balance is changed
 * here.
 */
using System.Globalization;
using Data.Player;
using Pahpad.UI;
using Utility.LevelLoader;
using static MissionUi;

/// <summary>
/// The purchase of one powerup pack, from the start dialog or the in-mission bar. It shows the back end's
/// price and checks both currencies; the back end charges and the answer's profile brings the balances.
/// </summary>
public sealed class BuyPowerupPanel : DialogBase
{
    public static BuyPowerupPanel? THIS;

    public Label? txtTitle;
    public Label? txtDesc;
    public Label? txtPrice;
    public Label? txtAmount;
    public Image? imgIcon;
    public PlayerPowerupDto? currentPowerup;
    public Action? onPurchased;
    public Action? onClosePanel;
    public GameMode? gameMode;
    public int? attackLevel;

    protected override void Awake()
    {
        base.Awake();
        THIS = this;
    }

    protected override void OnDestroy()
    {
        // Only the panel that is still published clears the reference, so a newer one that
        // replaced it stays reachable.
        if (THIS == this)
            THIS = null;
    }

    public void Init(PlayerPowerupDto powerup, Action? onPurchased, Action? onClosePanel, GameMode? gameMode, int? attackLevel)
    {
        currentPowerup = powerup;
        this.onPurchased = onPurchased;
        this.onClosePanel = onClosePanel;
        this.gameMode = gameMode;
        this.attackLevel = attackLevel;
        PowerupConfig? config = PowerupService.GetConfig(powerup.Type);
        SetText(txtTitle, powerup.Title);
        SetText(txtDesc, config?.Description ?? string.Empty);
        SetText(txtPrice, powerup.BuyDiamCost.ToString(CultureInfo.InvariantCulture));
        SetText(txtAmount, powerup.BuyCount.ToString(CultureInfo.InvariantCulture));
        if (imgIcon != null)
            imgIcon.sprite = config?.Icon;
        // Activated last, when the texts and icon already belong to this powerup.
        gameObject.SetActive(true);
    }

    public void OnBuyClicked()
    {
        if (currentPowerup is not { } powerup)
            return;
        Player? profile = Player.CurrentPlayer;
        // A price of 0 skips the check. A missing profile counts as a balance of 0, so a price of
        // 5 is refused just as it is with a balance of 4.
        if (powerup.BuyDiamCost > 0 && (profile?.UsableDiam ?? 0) < powerup.BuyDiamCost)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Diam);
            return;
        }
        if (powerup.BuyGoldCost > 0 && (profile?.UsableGold ?? 0) < powerup.BuyGoldCost)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        PowerupService.BuyPowerup(powerup.Type, OnBought, gameMode, attackLevel);
    }

    public override void CloseDialog()
    {
        // Runs on every close through this method, after a purchase as well as on a cancel.
        onClosePanel?.Invoke();
        base.CloseDialog();
    }

    private void OnBought()
    {
        // The purchase is answered through a callback, and the panel may have been destroyed by
        // then.
        if (this == null)
            return;
        // Read before closing, because the close callback could call Init again and replace the
        // field. The caller gets onClosePanel first, then onPurchased.
        Action? purchased = onPurchased;
        CloseDialog();
        purchased?.Invoke();
    }
}
