/*
 * Builds the success and failure answers the routes return, with the player's state attached, or
 * null when no player is known.
 */
namespace Pahpad.Backend;

public static class Envelope
{
    /// <summary>
    /// ToWire runs during this call, so change the player first and build the envelope afterwards,
    /// or the answer shows the older state.
    /// </summary>
    public static Response<T> Ok<T>(T content, BackendPlayer? player, string message = "") => new()
    {
        Success = true,
        Message = message,
        Content = content,
        CurrentPlayer = player?.ToWire(),
    };

    public static Response<object> Fail(string message, BackendPlayer? player) => new()
    {
        Success = false,
        Message = message,
        CurrentPlayer = player?.ToWire(),
    };
}
