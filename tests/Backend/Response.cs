namespace Pahpad.Backend;

/// <summary>The envelope of every answer; the field names and their order are the wire format.</summary>
public sealed class Response<T>
{
    public bool Success;
    public string Message = string.Empty;
    public bool MessageIsNotClosable;
    public bool MessageShouldShowAsDialog;
    public T? Content;
    public PlayerWire? CurrentPlayer;
    public bool AutoRestorePlayer;
}
