using System.Text.Json;

/// <summary>Designer data of the back-end client: the environment in use and the addresses of each.</summary>
public sealed class ServerConfig
{
    public const string AssetPath = "core/ServerConfig";

    public Server.ServerEnvironment Environment = Server.ServerEnvironment.Production;
    public string LocalServerUrl = string.Empty;
    public string DevelopmentServerUrl = string.Empty;
    public string ProductionServerUrl = string.Empty;
    public string SupportUrl = string.Empty;

    public static ServerConfig? Load()
    {
        string? file = FindDataFile(AssetPath + ".json");
        return file is null ? null : JsonSerializer.Deserialize<ServerConfig>(File.ReadAllText(file), new JsonSerializerOptions { IncludeFields = true });
    }

    private static string? FindDataFile(string relative)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "data", relative);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
