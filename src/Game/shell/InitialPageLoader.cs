using System.Collections;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Pahpad.UI;

/// <summary>
/// The boot screen: loads the main menu in the background behind a loading bar, shows the build's version
/// and asks the back end once whether this version is still current. The main menu appears when loading
/// has got far enough, two seconds have passed and the version check is settled; an outdated app asks
/// the player to update first, but every answer lets the game go on.
/// </summary>
public sealed class InitialPageLoader : Behaviour
{
    public const string MainMenuSceneName = "MainMenu";
    public const string StartGamePath = "Player/StartGame";
    public const string UpdateMessage = "یه خبر خوب. به‌روزرسانی جدید اومده...";
    public const string UpdateTitle = "توجه!";
    public const string UpdateCaption = "به‌روزرسانی";
    public const string NotNowCaption = "الان نه";

    // The engine's load progress stops here while activation is held back.
    private const float HeldLoadProgress = 0.9f;
    private const float TimedFillPerSecond = 0.5f;
    private const float EasingPerSecond = 3f;
    private const float MinimumSeconds = 2f;
    private const float FullBarSeconds = 0.5f;

    public EasyBuilder? SO;
    public Slider? slider;
    public Label? progressText;
    public Label? VersionCodeText;

    private AsyncOperation? operation;
    private float fakeProgress;
    private bool canActivate;
    private float startTime;

    /// <summary>The version check is settled: answered, failed, dismissed or skipped.</summary>
    public bool VersionCheckSettled => canActivate;

    /// <summary>The value the bar shows, from 0 to 1.</summary>
    public float FakeProgress => fakeProgress;

    protected override void Start()
    {
        try
        {
            operation = SceneManager.LoadSceneAsync(MainMenuSceneName);
            operation.allowSceneActivation = false;
            if (VersionCodeText != null && SO != null)
                VersionCodeText.text = SO.VersionCodeString;
            startTime = Time.time;
            StartCoroutine(UpdateProgress(operation));
            if (!SceneHelpers.IsNetworkAvailable)
            {
                canActivate = true;
                return;
            }
            if (Server.THIS == null)
                throw new InvalidOperationException("The boot scene has no back-end client.");
            Server.THIS.SendServerRequest<GameVersionDTO?>(StartGamePath, OnStartGameRecived, onFailed: _ => canActivate = true);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            canActivate = true;
        }
    }

    /// <summary>Lets the main menu appear whatever the version check says.</summary>
    public void Continue() => canActivate = true;

    /// <summary>Offers the update when this build is older than the newest version; below the minimum only the update button is offered.</summary>
    public void OnStartGameRecived(GameVersionDTO? record)
    {
        SpecialProductRuntime.Initialize(record?.SpecialProducts);
        int versionCode = SO != null ? SO.versionCode : 0;
        if (record is null || record.LatestVersion <= 0 || versionCode >= record.LatestVersion)
        {
            canActivate = true;
            return;
        }
        MessageBoxButtons buttons = versionCode < record.MinimumVersion ? MessageBoxButtons.Ok : MessageBoxButtons.OKCancel;
        SceneHelpers.ShowMessage(UpdateMessage, buttons, OkAction: _ => OpenStorePage(), HasCloseButton: true, Title: UpdateTitle,
            OkNameTxt: UpdateCaption, cancelNameTxt: NotNowCaption, CancelAction: Continue, CloseAction: Continue);
    }

    private void OpenStorePage()
    {
        if (SO != null)
            UrlOpener.Open(SO.PublisherURL);
        canActivate = true;
    }

    private IEnumerator UpdateProgress(AsyncOperation load)
    {
        bool released = false;
        while (!load.isDone)
        {
            float elapsed = Time.time - startTime;
            fakeProgress = Eased(fakeProgress, BarTarget(elapsed, load.progress), Time.deltaTime);
            ShowProgress(fakeProgress);
            if (!released && load.progress >= HeldLoadProgress && elapsed >= MinimumSeconds && canActivate)
            {
                released = true;
                fakeProgress = 1f;
                ShowProgress(1f);
                yield return new WaitForSeconds(FullBarSeconds);
                load.allowSceneActivation = true;
            }
            yield return null;
        }
    }

    /// <summary>What the bar heads for: the larger of the time-based fill (full after 2 s) and the load progress (full at 0.9).</summary>
    internal static float BarTarget(float elapsedSeconds, float loadProgress) =>
        MathF.Max(Mathf.Clamp01(elapsedSeconds * TimedFillPerSecond), loadProgress / HeldLoadProgress);

    /// <summary>One frame of easing from the shown value towards the target.</summary>
    internal static float Eased(float shown, float target, float frameSeconds) =>
        shown + (target - shown) * Mathf.Clamp01(frameSeconds * EasingPerSecond);

    private void ShowProgress(float value)
    {
        if (slider != null)
            slider.value = value;
        if (progressText != null)
            progressText.text = Mathf.RoundToInt(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
