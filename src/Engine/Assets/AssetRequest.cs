using Pahpad.Scenes;

namespace Pahpad.Assets;

/// <summary>A load of an asset by key; <see cref="AsyncOperation.completed"/> runs when it has arrived (or failed).</summary>
public sealed class AssetRequest<T> : AsyncOperation where T : class
{
    private readonly string key;

    internal AssetRequest(string key) => this.key = key;

    /// <summary>The loaded asset once done; none when it failed.</summary>
    public T? asset { get; private set; }

    /// <summary>Why it failed, or null.</summary>
    public string? error { get; private set; }

    internal override bool Advance()
    {
        try
        {
            asset = AssetKeys.Exists(key) ? AssetKeys.Load<T>(key) : null;
            if (asset is null)
                error = AssetKeys.Exists(key) ? $"دارایی از نوع {typeof(T).Name} پیدا نشد." : $"در {AssetKeys.ManifestFile} نیست.";
        }
        catch (AssetException exception)
        {
            error = exception.Message;
        }
        if (error is not null)
            AssetKeys.LogMissing(key, error);
        return true;
    }
}
