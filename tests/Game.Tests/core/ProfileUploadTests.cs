/*
 * Checks what the game sends when it uploads a profile, from the exact JSON of PlayerServerDTO to
 * the request that reaches the back end. The first two tests serialize the DTO directly and
 * compare it with a fixed text. The others run a server: it must be idle before the upload is
 * triggered, so that requests from its start are not mistaken for the one under test. The last
 * test leaves the back end's own answer in place to see which values it accepts.
 */
using System.Text.Json;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server;
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Backend;
using Pahpad.Net;
using Pahpad.Storage;
using Utility.LevelLoader;

namespace Pahpad.GameTests.core;

public class ProfileUploadTests : ServerTest
{
    /// <summary>
    /// The slots mix cards with gaps to show that only slots with SelectedCardData reach the body:
    /// the gun has three slots but yields two cards, the drone two slots but one card. An empty
    /// slot list and a list with one empty slot both yield an empty array.
    /// </summary>
    private static Player MissionProfile()
    {
        var player = new Player { CurrentLevel = 12, Gold = 35, Cash = 500 };
        player.gunData.Level = 5;
        player.gunData.Slots = new List<Slot>
        {
            new() { SelectedCardData = new CardData { ID = "perkGunA", Level = 2 } },
            new(),
            new() { SelectedCardData = new CardData { ID = "perkGunB", Level = 1 } },
        };
        player.hydraData.Level = 2;
        player.hydraData.Slots = new List<Slot>();
        player.hellFireData.Level = 1;
        player.hellFireData.Slots = new List<Slot> { new() };
        player.droneData.Slots = new List<Slot> { new(), new() { SelectedCardData = new CardData { ID = "perkDroneBiggerBoom", Level = 3 } } };
        return player;
    }

    [Fact]
    public void AMissionReportIsWrittenAsTheGoldenBody()
    {
        // UsedSupports is null on purpose: the body must still carry an empty array for it.
        var report = new MissionReport(GameMode.Pro, KilledEnemiesCount: 17, EarnedClanPoints: 6, UsedSupports: null,
            GunFireCount: 40, HellFireCount: 0, HydraFireCount: 3, DurationMilliseconds: 93_500);

        string json = JsonSerializer.Serialize(new PlayerServerDTO(MissionProfile(), GameResult.Win, 12, report), SaveJson.options);

        // The comparison is by text, so property order, enum numbers and the absence of spaces
        // count as well as the values. Reordering the DTO's properties breaks this test.
        const string golden = """
            {"CurrentLevel":12,"Gold":35,"Cash":500,"SaveData":"","GameResult":1,"AttackLevel":12,"GameMode":2,"KilledEnemiesCount":17,"EarnedClanPoints":6,"gunData":{"Level":5,"EquipedCards":[{"ID":"perkGunA","Level":2},{"ID":"perkGunB","Level":1}]},"hydraData":{"Level":2,"EquipedCards":[]},"hellFireData":{"Level":1,"EquipedCards":[]},"droneCards":[{"ID":"perkDroneBiggerBoom","Level":3}],"usedSupports":[],"GunFireCount":40,"HellFireCount":0,"HydraFireCount":3,"DurationMilliseconds":93500,"GameVersion":0}
            """;
        Assert.Equal(golden, json);
    }

    [Fact]
    public void AnUploadWithoutResultCarriesOnlyTheProfilesCopies()
    {
        // The same filled report as above, but sent with GameResult.None: its 17 kills, 40 gun
        // shots and game mode must all come out as zero, and the weapon data as level 0 without
        // cards.
        var report = new MissionReport(GameMode.Pro, 17, 6, null, 40, 0, 3, 93_500);

        string json = JsonSerializer.Serialize(new PlayerServerDTO(MissionProfile(), GameResult.None, 0, report), SaveJson.options);

        const string golden = """
            {"CurrentLevel":12,"Gold":35,"Cash":500,"SaveData":"","GameResult":0,"AttackLevel":0,"GameMode":0,"KilledEnemiesCount":0,"EarnedClanPoints":0,"gunData":{"Level":0,"EquipedCards":[]},"hydraData":{"Level":0,"EquipedCards":[]},"hellFireData":{"Level":0,"EquipedCards":[]},"droneCards":[],"usedSupports":[],"GunFireCount":0,"HellFireCount":0,"HydraFireCount":0,"DurationMilliseconds":0,"GameVersion":0}
            """;
        Assert.Equal(golden, json);
    }

    /// <summary>
    /// Runs one upload and returns its request. The change is applied and saved after the start has
    /// settled, so the document on disk holds it before the upload reads it. The canned answer is
    /// installed last and records only later requests; Assert.Single then fails if none or more
    /// than one arrives.
    /// </summary>
    private RecordedRequest Upload(Action<Player>? change = null, GameResult result = GameResult.None)
    {
        Player profile = UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        change?.Invoke(profile);
        Player.SavePlayer();
        List<RecordedRequest> seen = Answer(PlayerHelpers.SaveToServerPath, 200, Envelope(true, content: "{\"BattlePassLeaderboardScore\":0}"));

        PlayerHelpers.SendPlayerToServer(result, 3);
        StepUntilIdle(server);
        return Assert.Single(seen);
    }

    [Fact]
    public void TheUploadSendsTheCompressedDocumentAndTheLiveValues()
    {
        // Only the Usable values are changed here, so 77, 66 and 5 in the body prove that the live
        // values are sent. AttackLevel 3 comes from the argument that Upload passes.
        RecordedRequest request = Upload(p => (p.UsableCash, p.UsableGold, p.UsableCurrentLevel, p.UsableEnergy) = (77, 66, 5, 4));

        Assert.Equal("POST", request.method);
        Assert.StartsWith("application/json", request.contentType);
        PlayerUploadWire body = JsonSerializer.Deserialize<PlayerUploadWire>(request.body, BackendJson.Options)!;
        Assert.Equal((77, 66, 5, 3), (body.Cash, body.Gold, body.CurrentLevel, body.AttackLevel));
        Assert.Equal(SaveDocument.ReadText(), StringHelpers.Decompress(body.SaveData));
        // The compressed document belongs to the request alone: the profile's own SaveData stays
        // empty. Energy, which was not set here, has taken the 4 of UsableEnergy.
        Assert.Equal(string.Empty, Player.CurrentPlayer!.SaveData);
        Assert.Equal(4, Player.CurrentPlayer.Energy);
    }

    [Fact]
    public void AnUnreadableDocumentTravelsAsAnEmptySavedGame()
    {
        // The reader is a static delegate shared by other tests, so the finally block must put the
        // old one back even when an assertion fails.
        Func<string?> before = PlayerHelpers.readSaveDocument;
        PlayerHelpers.readSaveDocument = () => throw new SaveDocumentException("broken document");
        try
        {
            RecordedRequest request = Upload(p => p.UsableCash = 9);

            PlayerUploadWire body = JsonSerializer.Deserialize<PlayerUploadWire>(request.body, BackendJson.Options)!;
            // A failed read does not stop the upload: the body goes out with an empty SaveData,
            // the cash still arrives and the error is logged.
            Assert.Equal(string.Empty, body.SaveData);
            Assert.Equal(9, body.Cash);
            Assert.Contains(Log.Errors, e => e.Contains("broken document"));
        }
        finally
        {
            PlayerHelpers.readSaveDocument = before;
        }
    }

    [Fact]
    public void NoUploadWithoutNetwork()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        List<RecordedRequest> seen = Answer(PlayerHelpers.SaveToServerPath, 200, Envelope(true));
        // Cut off only after the start has settled, so the empty record below speaks for this
        // upload and not for a server that never started.
        Reachability.forced = NetworkReachability.NotReachable;

        PlayerHelpers.SendPlayerToServer();
        StepUntilIdle(server);

        Assert.Empty(seen);
    }

    [Fact]
    public void TheFirstFrameUploadsOnceAndTheBackEndKeepsItsOwnGold()
    {
        Player profile = UseKnownProfile();
        profile.UsableGold = 5000;
        profile.UsableCash = 420;
        Server server = CreateServer();
        StepUntilIdle(server);
        // Runs three frames although one is enough to trigger the upload, so that a repeated
        // upload would show up in the request log.
        Engine.Step(0.1f, 3);
        StepUntilIdle(server);

        Assert.True(server.playerSent);
        Assert.Single(Store.RequestLog, l => l.StartsWith("POST /api/Player/SaveToServer"));
        BackendPlayer stored = Store.Player(profile.Id)!;
        // Cash is taken from the client, 420, but gold is not: the 5000 is ignored, the back end
        // keeps its starting amount, and the answer brings the client's live gold back to it.
        Assert.Equal((BackendPlayer.StartingGold, 420), (stored.Gold, stored.Cash));
        Assert.Equal(BackendPlayer.StartingGold, profile.UsableGold);
    }
}
