namespace Pahpad.Backend;

/// <summary>A banner picture the back end serves, with the validators of its current version.</summary>
public sealed record BannerWire(byte[] Bytes, string ContentType, string ETag, DateTimeOffset LastModified);
