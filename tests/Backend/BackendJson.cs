using System.Text.Json;

namespace Pahpad.Backend;

public static class BackendJson
{
    /// <summary>Names exactly as declared (no camelCase), public fields included, enums as numbers.</summary>
    public static JsonSerializerOptions Options { get; } = Configure(new JsonSerializerOptions());

    public static JsonSerializerOptions Configure(JsonSerializerOptions options)
    {
        options.PropertyNamingPolicy = null;
        options.DictionaryKeyPolicy = null;
        options.IncludeFields = true;
        return options;
    }
}
