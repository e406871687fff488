namespace Pahpad.Backend;

/// <summary>A file field of a multipart upload, as it arrived; <see cref="Length"/> is the byte count.</summary>
public sealed class UploadedFile
{
    public string Field = string.Empty;
    public string FileName = string.Empty;
    public string ContentType = string.Empty;
    public int Length;

    [System.Text.Json.Serialization.JsonIgnore]
    public byte[] Bytes = Array.Empty<byte>();
}
