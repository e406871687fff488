using Data.Player;

/// <summary>
/// The one HTTP client of the game: every feature reaches the back end through
/// <see cref="SendServerRequest{T}"/>. It lives for the whole run; the first instance is <see cref="THIS"/>
/// and later copies destroy themselves when they wake.
/// </summary>
public sealed partial class Server : Behaviour
{
    public enum ServerEnvironment
    {
        Local = 0,
        Development = 1,
        Production = 2,
    }

    /// <summary>Replaces the base address of every environment (tests, local play against tests/Backend).</summary>
    public const string ServerUrlSetting = "PAHPAD_SERVER_URL";

    public const string PlayerIdKey = "playerid";
    public const string DuidKey = "duid";

    public static Server? THIS;

    public ServerEnvironment Environment = ServerEnvironment.Production;

    /// <summary>Base addresses of the three environments, without a trailing slash.</summary>
    public string LocalServerUrl = string.Empty;
    public string DevelopmentServerUrl = string.Empty;
    public string ProductionServerUrl = string.Empty;

    /// <summary>The support chat page that the blocking server message offers.</summary>
    public string SupportUrl = string.Empty;

    public bool deferIncomingCurrencyAnimations;
    public int deferredGoldChange;
    public int deferredDiamChange;

    /// <summary>The start-of-run profile upload has been made.</summary>
    public bool playerSent;

    /// <summary>Store items that registered for product refreshes.</summary>
    public readonly List<ShopItem> _shopItems = new();

    public bool _productsLoaded;

    /// <summary>The build's version code; the build configuration sets it.</summary>
    public static int ApkVersion { get; internal set; }

    public string ServerUrl
    {
        get
        {
            string? chosen = System.Environment.GetEnvironmentVariable(ServerUrlSetting);
            if (!string.IsNullOrWhiteSpace(chosen))
                return chosen.Trim().TrimEnd('/');
            return Environment switch
            {
                ServerEnvironment.Local => LocalServerUrl,
                ServerEnvironment.Development => DevelopmentServerUrl,
                ServerEnvironment.Production => ProductionServerUrl,
                _ => throw new ArgumentOutOfRangeException(nameof(Environment), Environment, "unknown server environment"),
            };
        }
    }

    public string ApiUrl => ServerUrl + "/api/";

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref THIS, this))
            return;
        DontDestroyOnLoad(gameObject);
        TakeConfiguration();
        StartErrorForwarding();
        LoadProductsFromServer();
    }

    protected override void Start()
    {
        if (THIS != this || playerSent)
            return;
        PlayerHelpers.SendPlayerToServer();
        playerSent = true;
    }

    protected override void OnDestroy()
    {
        if (THIS != this)
            return;
        StopErrorForwarding();
        THIS = null;
    }

    /// <summary>Addresses set on the object win; otherwise the designer's server configuration gives them.</summary>
    private void TakeConfiguration()
    {
        EasyBuilder? build = EasyBuilder.Load();
        if (build != null)
            ApkVersion = build.versionCode;
        ServerConfig? config = ServerConfig.Load();
        if (config == null)
            return;
        if (LocalServerUrl.Length == 0 && DevelopmentServerUrl.Length == 0 && ProductionServerUrl.Length == 0)
        {
            Environment = config.Environment;
            LocalServerUrl = config.LocalServerUrl.TrimEnd('/');
            DevelopmentServerUrl = config.DevelopmentServerUrl.TrimEnd('/');
            ProductionServerUrl = config.ProductionServerUrl.TrimEnd('/');
        }
        if (SupportUrl.Length == 0)
            SupportUrl = config.SupportUrl;
    }

    private static Player? Profile => Player.CurrentPlayer;
}
