using GamePlay.Equipment;
using Utility.LevelLoader;

namespace LevelPreview;

/// <summary>
/// The mission tab's turning model of the selected level, drawn by its own camera into the tab's picture.
/// One model at a time; each selection replaces it behind a short glitch.
/// </summary>
public sealed class LevelPreviewLoader : Behaviour
{
    /// <summary>The layer only the preview camera draws, so the menu's own camera never sees the model.</summary>
    public const int PreviewLayer = 31;

    public static LevelPreviewLoader? Instance;

    public GameObject? loadedPrefab;
    public LevelPreviewCinemtaicTarget? LevelPreviewCinemtaicTarget;

    protected override void Awake()
    {
        Instance = this;
        LevelPreviewCinemtaicTarget = GetComponent<LevelPreviewCinemtaicTarget>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static LevelData LoadLevelData(int levelNumber)
    {
        LevelDataSingleton.EnsureInstance();
        return LevelDataSingleton.Instance!.LevelDatas[levelNumber - 1];
    }

    public Task LoadLevelPreview(LevelData Leveldata)
    {
        if (DroneGlitch.instance != null)
            DroneGlitch.instance.StartGlitch(1f, 0f);
        if (loadedPrefab != null)
            Destroy(loadedPrefab);
        loadedPrefab = null;
        GameObject? template = string.IsNullOrEmpty(Leveldata.LevelPreviewLevel) ? null : AssetKeys.Load<GameObject>(Leveldata.LevelPreviewLevel);
        if (template == null)
            return Task.CompletedTask;
        loadedPrefab = Instantiate(template, transform);
        SetLayer(loadedPrefab.transform);
        Transform? target = template.GetComponent<LevelPreviewLevel>() is { Target: { } point } ? point : null;
        if (LevelPreviewCinemtaicTarget != null)
        {
            LevelPreviewCinemtaicTarget.SetTarget(target != null ? target.position : template.transform.position);
            LevelPreviewCinemtaicTarget.CameraInit();
        }
        return Task.CompletedTask;
    }

    public void ChangeLevelPreviewState(bool state)
    {
        if (loadedPrefab != null)
            loadedPrefab.SetActive(state);
    }

    private static void SetLayer(Transform root)
    {
        root.gameObject.layer = PreviewLayer;
        foreach (Transform child in root)
            SetLayer(child);
    }
}
