namespace Pahpad.Storage;

/// <summary>A save document or one of its keys is missing or cannot be read as asked.</summary>
public sealed class SaveDocumentException(string message, Exception? inner = null) : Exception(message, inner);
