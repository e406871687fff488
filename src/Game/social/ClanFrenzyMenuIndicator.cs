/*
 * Shows the frenzy badge from the cache in ClanFrenzyRules. Update runs on two clocks: it asks for
 * a refresh when nextRefresh is due, and calls Render only when the UTC second changes. Render
 * only reads the cache, so a refreshed state appears with the next second.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>
/// The main menu's frenzy badge with the time left; it keeps the cache fresh, once a minute while the
/// cache is the player's clan's, every 5 seconds while it is not.
/// </summary>
public sealed class ClanFrenzyMenuIndicator : Behaviour
{
    public const float CurrentRefreshSeconds = 60f;
    public const float StaleRefreshSeconds = 5f;
    public const string Info =
        "خروش اتحاد یک تقویت موقت برای همه اعضای اتحاد است.\n\n" +
        "با کشتن دشمنان در مراحل داستانی، نوار خروش پر می‌شود و رهبر یا ارشدهای اتحاد می‌توانند آن را فعال کنند.\n\n" +
        "در زمان فعال بودن، امتیاز اتحاد از دشمنان امتیازدار ۳ برابر و احتمال ظاهر شدن آن‌ها هم ۳ برابر می‌شود.\n\n" +
        "قبل از پایان زمان، مأموریت‌های داستانی را انجام بده و برای پیشرفت اتحاد در لیگ‌ها امتیاز جمع کن!";

    public GameObject? activeBadge;
    public Label? remainingText;
    public Button? infoButton;
    public long lastSecond = -1;
    public float nextRefresh;
    /// <summary>
    /// -1 is no clan id, and 0 stands for no clan, so the first Update after enabling always counts
    /// as a change.
    /// </summary>
    public int observedClanId = -1;

    protected override void Awake() => infoButton?.onClick.AddListener(ShowInfo);

    protected override void OnDestroy() => infoButton?.onClick.RemoveListener(ShowInfo);

    protected override void OnEnable()
    {
        lastSecond = -1;
        nextRefresh = 0f;
        observedClanId = -1;
        Render();
    }

    protected override void Update()
    {
        int clanId = Player.CurrentPlayer?.ClanId ?? 0;
        // A change of clan asks for fresh data at once instead of waiting out up to 60 seconds.
        if (clanId != observedClanId)
        {
            nextRefresh = 0f;
            observedClanId = clanId;
            lastSecond = -1;
        }
        if (Time.unscaledTime >= nextRefresh)
        {
            bool current = clanId >= 1 && clanId == ClanFrenzyRules.cachedClanId;
            // Set before the network check, so being offline also waits the full interval and does
            // not try again every frame.
            nextRefresh = Time.unscaledTime + (current ? CurrentRefreshSeconds : StaleRefreshSeconds);
            if (SceneHelpers.IsNetworkAvailable)
                ClanFrenzyRules.RefreshCurrentClan();
        }
        long second = WallClock.UtcNow.Ticks / TimeSpan.TicksPerSecond;
        // A clan change resets lastSecond to -1, which gets past this check and redraws in the
        // same frame.
        if (second == lastSecond)
            return;
        lastSecond = second;
        Render();
    }

    public void Render()
    {
        ClanFrenzySnapshot now = ClanFrenzyRules.GetCurrentSnapshot(Player.CurrentPlayer?.ClanId ?? 0, WallClock.UtcNow);
        bool active = now.State == ClanFrenzyState.Active;
        activeBadge?.SetActive(active);
        if (active && remainingText != null)
            remainingText.text = ClanFrenzyPanel.FormatTime(now.Remaining);
    }

    public void ShowInfo() => SceneHelpers.ShowDescriptionAtPointer(Info);
}
