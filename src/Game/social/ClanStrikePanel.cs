/*
 * Shows the day's strike level and starts it, free or for a ticket. Start calls CheckNewDay before
 * Init, because Init reads the hasLevel flag and the level that ClanStrikeBag stores on the
 * player. StartLevel checks the tickets on the device, asks the server, and loads the level only
 * from the answer's callback.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;

/// <summary>The daily clan strike: the day's level, the tickets, and a start that is free once a day.</summary>
public sealed class ClanStrikePanel : DialogBase
{
    public const string FreeCaption = "رایگان";
    public const string TicketCaption = "شروع با 1 بلیط";
    public const string NoLevelText = "امروز مرحله‌ای برای یورش نیست.";
    public const string StartPath = "Clan/StartClanStrike";

    public Label? DescriptionText;
    public Label? TicketsCountText;
    public Label? StartButtonText;
    public Image? ClanStrikePreviewImage;
    public Button? PurchaseTicketButton;
    public Button? StartButton;
    public static ClanStrikePanel? THIS;

    /// <summary>
    /// True only when there is a player and at least one strike level; Init and StartLevel check it
    /// before using the stored level.
    /// </summary>
    private bool hasLevel;

    protected override void Start()
    {
        CheckNewDay();
        Init();
        THIS = this;
        PurchaseTicketButton?.onClick.AddListener(() => SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Ticket));
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference, so destroying an older panel does not
        // unregister a newer one.
        if (THIS == this)
            THIS = null;
    }

    private static LevelData[] Levels => LevelDataSingleton.Instance?.StrikeLevelDatas ?? [];

    public void CheckNewDay()
    {
        Player? player = Player.CurrentPlayer;
        hasLevel = player is not null && ClanStrikeBag.CheckNewDay(player, Levels.Length);
    }

    public void Init()
    {
        Player? player = Player.CurrentPlayer;
        if (StartButton != null)
            StartButton.interactable = hasLevel;
        if (TicketsCountText != null)
            TicketsCountText.text = Server.FormText(player?.UsableTicket ?? 0);
        if (StartButtonText != null)
            StartButtonText.text = FreeToday(player) ? FreeCaption : TicketCaption;
        if (!hasLevel || player is null)
        {
            if (DescriptionText != null)
                DescriptionText.text = NoLevelText;
            return;
        }
        // Levels are numbered from 1 and the array from 0, so level 3 is Levels[2]. The bag only
        // picks numbers from 1 to the table's length, which keeps the index in range.
        LevelData level = Levels[player.ClanStrikeCurrentLevel - 1];
        if (DescriptionText != null)
            DescriptionText.text = level.LevelDescription;
        if (ClanStrikePreviewImage != null && !string.IsNullOrEmpty(level.LevelPreviewImage))
            ClanStrikePreviewImage.sprite = AssetKeys.Load<Sprite>(level.LevelPreviewImage);
    }

    public void StartLevel()
    {
        Player? player = Player.CurrentPlayer;
        if (!hasLevel || player is null)
            return;
        // The ticket count matters only once today's free start is used.
        if (!FreeToday(player) && player.UsableTicket == 0)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Ticket);
            return;
        }
        // Copied before the request, so a new day's pick made while waiting does not change which
        // level loads.
        int level = player.ClanStrikeCurrentLevel;
        Server.THIS?.SendServerRequest<GetClanChestDto>(StartPath, _ =>
        {
            player.ClanStrikeLastFreeStartDate = WallClock.Today;
            Player.SavePlayer();
            CloseDialog();
            LoadLevel.Load(level, GameMode.ClanStrike, null, 1f);
        }, hiddenRequest: false);
    }

    /// <summary>
    /// Compares whole days: a last start yesterday at 23:50 makes today free at 00:10, while a last
    /// start dated today or later does not.
    /// </summary>
    private static bool FreeToday(Player? player) => player is not null && player.ClanStrikeLastFreeStartDate.Date < WallClock.Today;
}
