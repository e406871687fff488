using System.Text.Json;
using System.Text.Json.Nodes;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Core;
using Data.Player;
using Pahpad.Storage;

public static partial class PlayerHelpers
{
    public const string SaveToServerPath = "Player/SaveToServer";

    // Tests make the document unreadable through this.
    internal static Func<string?> readSaveDocument = () => SaveDocument.ReadText();

    /// <summary>
    /// Uploads the profile with its compressed save document and, after a mission, the mission report
    /// (hidden, no failure callback). Nothing happens without network or without the back-end client.
    /// <paramref name="earnedClanPoints"/> is not used: the mission's clan points come with its report.
    /// </summary>
    public static void SendPlayerToServer(GameResult gameResult = GameResult.None, int AttackLevel = 0, int earnedClanPoints = 0)
    {
        Server? server = Server.THIS;
        Player? player = Player.CurrentPlayer;
        if (!SceneHelpers.IsNetworkAvailable || server == null || player is null)
            return;
        FillTransportFields(player);
        PlayerServerDTO upload = UploadOf(player, gameResult, AttackLevel, earnedClanPoints);
        string json = JsonSerializer.Serialize(upload, SaveJson.options);
        // A pro result changes the pro pass: its kept copy is dropped now and an open pro-pass dialog reloads once the back end has it.
        bool proResult = upload.GameMode == Utility.LevelLoader.GameMode.Pro && gameResult != GameResult.None;
        if (proResult)
            BattlePassPanel.InvalidateProPassCache(false);
        server.SendServerRequest<SaveToServerResponse>(SaveToServerPath, answer =>
        {
            OnSaved(answer);
            if (proResult)
                BattlePassPanel.InvalidateProPassCache(true);
        }, jsonPostValue: json, hiddenRequest: true);
        player.SaveData = string.Empty;
    }

    /// <summary>A pro result's pass score goes to the end screen while it is up.</summary>
    private static void OnSaved(SaveToServerResponse? answer)
    {
        Debug.Log("Player data sent to server");
        if (answer is { BattlePassLeaderboardScore: > 0 } && GameResultUI.THIS != null)
            GameResultUI.THIS.ShowBattlePassScore(answer.BattlePassLeaderboardScore, answer.BattlePassLeaderboardNewBest);
    }

    public static PlayerServerDTO UploadOf(Player player, GameResult gameResult, int attackLevel, int earnedClanPoints) =>
        new(player, gameResult, attackLevel, earnedClanPoints) { GameVersion = Server.ApkVersion };

    /// <summary>
    /// The copies that travel: the compressed document and the plain twins of the live values. A document
    /// that cannot be read travels as an empty saved game, never as an error text in its place.
    /// </summary>
    private static void FillTransportFields(Player player)
    {
        try
        {
            player.SaveData = StringHelpers.Compress(readSaveDocument() ?? string.Empty);
        }
        catch (Exception exception) when (exception is SaveDocumentException or IOException or UnauthorizedAccessException)
        {
            player.SaveData = string.Empty;
            Debug.LogError($"The saved game could not be packed for the upload: {exception.Message}");
        }
        player.Cash = player.UsableCash;
        player.Gold = player.UsableGold;
        player.CurrentLevel = player.UsableCurrentLevel;
        player.Energy = player.UsableEnergy;
    }

    /// <summary>
    /// Makes a linked account's saved game the local one. The received text is decoded and read as a
    /// profile in memory first; when it is not one, the local document stays as it was and false is returned.
    /// </summary>
    public static bool RestorePlayer(Player NewPlayer)
    {
        string? document = ValidSavedGame(NewPlayer.SaveData);
        if (document is null)
            return false;
        try
        {
            SaveDocument.WriteText(document);
            Player.CurrentPlayer = SaveDocument.Load<Player>(Player.SaveKey);
        }
        catch (Exception exception) when (exception is SaveDocumentException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The restored saved game could not be stored: {exception.Message}");
            return false;
        }
        // The saved game may be old: an offer that ended meanwhile gets its next run, as at a launch.
        Player.CurrentPlayer.RenewExpiredTimedOfferOnEntry();
        Player.CurrentPlayer.TakeMissingTextsAsEmpty();
        Player.CurrentPlayer.Id = NewPlayer.Id;
        Player.CurrentPlayer.Email = NewPlayer.Email ?? string.Empty;
        Player.SavePlayer();
        Debug.Log($"Player Restored. PlayerId: {NewPlayer.Id}");
        return true;
    }

    private static string? ValidSavedGame(string packed)
    {
        try
        {
            string document = StringHelpers.Decompress(packed);
            if (JsonNode.Parse(document) is JsonObject root && root[Player.SaveKey]?.Deserialize<Player>(SaveJson.options) is not null)
                return document;
            Debug.LogWarning("The received saved game holds no profile; the local one is kept");
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException or JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogWarning($"The received saved game cannot be read ({exception.GetType().Name}); the local one is kept");
        }
        return null;
    }
}
