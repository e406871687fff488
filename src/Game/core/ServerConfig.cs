using Pahpad.Assets;

/// <summary>Designer data of the back-end client: the environment in use, the addresses of each and the support page.</summary>
public sealed class ServerConfig : DataAsset
{
    public const string AssetPath = "core/ServerConfig";

    public Server.ServerEnvironment Environment = Server.ServerEnvironment.Production;
    public string LocalServerUrl = string.Empty;
    public string DevelopmentServerUrl = string.Empty;
    public string ProductionServerUrl = string.Empty;
    public string SupportUrl = string.Empty;

    public static ServerConfig? Load() => Resources.Load<ServerConfig>(AssetPath);
}
