/// <summary>
/// The popup holder. SHELL: only the loading overlay exists yet; the panels root, templates, toast and
/// goal toasts come with the shell issue. The newest holder wins.
/// </summary>
public sealed class PopUpManager : Behaviour
{
    public static PopUpManager? Instance;

    /// <summary>The loading overlay that visible back-end requests show.</summary>
    public GameObject? Loading;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
            Destroy(Instance.gameObject);
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowLoading()
    {
        if (Loading != null)
            Loading.SetActive(true);
    }

    public void HideLoading()
    {
        if (Loading != null)
            Loading.SetActive(false);
    }
}
