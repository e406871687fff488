using Data.Player;

public sealed partial class Server
{
    /// <summary>The envelope of every answer, read by exact field names.</summary>
    public sealed class Response<T>
    {
        public bool Success;
        public string Message = string.Empty;

        /// <summary>Show the message as a blocking box that offers only quitting and support.</summary>
        public bool MessageIsNotClosable;

        /// <summary>Show the message as a message box instead of a toast.</summary>
        public bool MessageShouldShowAsDialog;

        public T? Content;

        /// <summary>The back end's view of the player, by the profile's field names.</summary>
        public Player? CurrentPlayer;

        /// <summary>Restore a saved game carried in <see cref="CurrentPlayer"/> without asking.</summary>
        public bool AutoRestorePlayer;
    }
}
