namespace Pahpad.Assets;

/// <summary>A designer document that cannot be loaded: names the file and the place inside it.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, string location, string reason, Exception? inner = null)
        : base($"{file}: {location}: {reason}", inner)
    {
        this.file = file;
        this.location = location;
        this.reason = reason;
    }

    /// <summary>The document's path under the resource folder.</summary>
    public string file { get; }

    /// <summary>Where in the document: the object path, then the component and field.</summary>
    public string location { get; }

    public string reason { get; }
}
