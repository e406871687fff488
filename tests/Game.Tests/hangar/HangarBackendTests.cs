/*
 * Runs the hangar's item, profile and rename requests against the test back end, from two sides.
 * The first tests drive the client's PlayerItemsManager and ChangeNameUI, then step the engine
 * until the reply has changed the profile. The others post forms directly with Post or Reply and
 * compare the envelope with the player held in the store, which reaches refusals without going
 * through the client. Store players are live objects, so their gold and items can be read again
 * after each request.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Data.Player;
using Pahpad.Assets;
using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.hangar;

/// <summary>Items, profiles and renaming against the test back end.</summary>
public sealed class HangarBackendTests : ServerTest
{
    /// <summary>
    /// The object is inactive while the component is added, so the manager's start-up code runs
    /// only at SetActive(true), when database is already assigned.
    /// </summary>
    private PlayerItemsManager Manager()
    {
        var go = new GameObject("PlayerItemsManager");
        go.SetActive(false);
        var manager = go.AddComponent<PlayerItemsManager>();
        manager.database = Resources.Load<PlayerItemsDatabase>("hangar/PlayerItems");
        go.SetActive(true);
        return manager;
    }

    /// <summary>A form post straight to the back end as this device's player; the envelope's success and message.</summary>
    private (bool success, string message, JsonElement content) Post(string path, int playerId, params (string key, string value)[] fields)
    {
        using var http = new HttpClient();
        // The player id and device id identify the caller in each request. Extra fields are
        // written afterwards, so one with the same key replaces the default.
        var form = new Dictionary<string, string> { ["playerid"] = playerId.ToString(), ["duid"] = DeviceId };
        foreach ((string key, string value) in fields)
            form[key] = value;
        // Blocks until the answer is there, so direct posts need no engine steps.
        HttpResponseMessage response = http.PostAsync(Backend.BaseUrl + "/api/" + path, new FormUrlEncodedContent(form)).GetAwaiter().GetResult();
        JsonElement envelope = response.Content.ReadFromJsonAsync<JsonElement>().GetAwaiter().GetResult();
        // GetProperty throws when a name is absent, so an envelope must carry Success, Message and
        // Content even for a refusal. A null message is turned into an empty one.
        return (envelope.GetProperty("Success").GetBoolean(), envelope.GetProperty("Message").GetString() ?? "", envelope.GetProperty("Content").Clone());
    }

    /// <summary>
    /// For tests that care only about the outcome: it drops the content, so a refusal can be
    /// compared as one pair.
    /// </summary>
    private (bool success, string message) Reply(string path, int playerId, params (string key, string value)[] fields)
    {
        (bool success, string message, _) = Post(path, playerId, fields);
        return (success, message);
    }

    [Fact]
    public void APlayerBuysAndEquipsADroneAndRenames()
    {
        Player profile = UseKnownProfile(p => { p.Gold = 2000; p.CurrentLevel = 5; });
        // The client's usable amounts are set apart from the back end's values, and both must
        // agree for the purchase to make sense on each side.
        profile.UsableGold = 2000;
        profile.UsableCurrentLevel = 5;
        Server server = CreateServer();
        PlayerItemsManager manager = Manager();

        manager.BuyItem("drone_hawk");
        StepUntil(() => manager.HasItem("drone_hawk"));
        // The drone costs 1500, which leaves 500 of the 2000.
        Assert.Equal(500, profile.UsableGold);

        manager.EquipItem("drone_hawk");
        StepUntil(() => manager.GetEquippedItemId(ItemType.Drone) == "drone_hawk");
        // The equipped id can change before the remaining work is finished, so the profile is read
        // only when the server is idle.
        StepUntilIdle(server);
        Assert.Equal(("drone_hawk", true), (profile.EquippedItems!.SelectedDrone, profile.EquippedItems.IsSet));
        Assert.Equal(40f, PlayerItemsManager.GetEquippedDroneAbility(DroneAbilityType.BulletSpeedBoost)!.Value);

        var rename = new GameObject("Rename").AddComponent<ChangeNameUI>();
        rename.txtPlayerName = new GameObject("Input").AddComponent<Pahpad.UI.InputField>();
        rename.txtPlayerName.text = "عقاب";
        rename.ChangeName();
        StepUntil(() => profile.Name == "عقاب");
        StepUntilIdle(server);
        // After this rename the client's profile holds the price of the next one.
        Assert.Equal(ProfileRoutes.RenamePriceGolds, profile.ServerValues.ChangeNamePriceGolds);
    }

    [Fact]
    public void ACashPriceIsTakenFromTheDevicesCashAfterTheBackEndAgrees()
    {
        Player profile = UseKnownProfile();
        // Cash is set only on the client's profile. The item costs 5000, so 1000 is left once the
        // purchase has been agreed.
        profile.UsableCash = 6000;
        Server server = CreateServer();
        PlayerItemsManager manager = Manager();

        manager.BuyItem("avatar_ghost");
        StepUntil(() => manager.HasItem("avatar_ghost"));
        StepUntilIdle(server);

        Assert.Equal(1000, profile.UsableCash);
    }

    [Fact]
    public void PurchasesAreRefusedWithAPersianReason()
    {
        // These amounts pick the refusals: level 3 is under the drone's level 5, 1000 gold and 10
        // diamonds are too little for the last two avatars, and the pilot is already owned.
        BackendPlayer player = Store.AddPlayer(DeviceId, p => { p.Gold = 1000; p.Diam = 10; p.CurrentLevel = 3; p.OwnedItems.Add("avatar_pilot"); });
        var cases = new (string item, string message)[]
        {
            ("no_such_item", PlayerItemRoutes.UnknownItem),
            ("drone_default", PlayerItemRoutes.FreeItem),
            ("avatar_pilot", PlayerItemRoutes.OwnedItem),
            ("drone_viper", "برای خرید این آیتم باید به مرحله 5 برسید"),
            ("avatar_sniper", PlayerItemRoutes.ShortOfGold),
            ("avatar_commander", PlayerItemRoutes.ShortOfDiamonds),
        };

        foreach ((string item, string message) in cases)
            Assert.Equal((false, message), Reply("PlayerItems/Buy", player.Id, ("itemId", item)));

        // Checked after the whole loop, so a single refusal that still charged the player would
        // show here.
        Assert.Equal((1000, 10), (player.Gold, player.Diam));
        // At its unlock level a drone is refused only for its price.
        Assert.Equal((false, PlayerItemRoutes.ShortOfGold), Reply("PlayerItems/Buy", player.Id, ("itemId", "drone_hawk")));
    }

    [Fact]
    public void EquippingNeedsAFreeOrOwnedItemAndTheEnvelopeCarriesTheSelection()
    {
        BackendPlayer player = Store.AddPlayer(DeviceId);

        Assert.Equal((false, PlayerItemRoutes.NotOwned), Reply("PlayerItems/Equip", player.Id, ("itemId", "avatar_ace")));
        Assert.Equal((false, PlayerItemRoutes.UnknownItem), Reply("PlayerItems/Equip", player.Id, ("itemId", "nothing")));
        // The default avatar is accepted although the player never bought it, because free items
        // need no ownership.
        Assert.True(Post("PlayerItems/Equip", player.Id, ("itemId", "avatar_default")).success);

        // Choosing an avatar marks the selection as set but leaves the drone field blank.
        Assert.Equal((true, "avatar_default", ""), (player.EquippedItems!.IsSet, player.EquippedItems.SelectedAvatar, player.EquippedItems.SelectedDrone));
    }

    [Fact]
    public void AnyKnownPlayersProfileCarriesUploadedWeaponLevelsAndBadges()
    {
        BackendPlayer me = Store.AddPlayer(DeviceId);
        // This player belongs to another device. The request is still signed with this device's
        // own id, and only targetPlayerId names the other.
        BackendPlayer other = Store.AddPlayer("other device", p =>
        {
            p.Name = "رقیب";
            p.HydraLevel = 7;
            p.Badges.Add(new BadgeWire { BadgeType = 3, Count = 2 });
        });

        (bool success, _, JsonElement profile) = Post("Player/GetPlayerProfile", me.Id, ("targetPlayerId", other.Id.ToString()));

        Assert.True(success);
        Assert.Equal(("رقیب", 7, 3, 2), (profile.GetProperty("Name").GetString(), profile.GetProperty("HydraLevel").GetInt32(),
            profile.GetProperty("Badges")[0].GetProperty("BadgeType").GetInt32(), profile.GetProperty("Badges")[0].GetProperty("Count").GetInt32()));
        // No player has the id 999, so the lookup is refused with a message instead of returning
        // an empty profile.
        Assert.Equal((false, PlayerItemRoutes.UnknownPlayer), Reply("Player/GetPlayerProfile", me.Id, ("targetPlayerId", "999")));
    }

    [Fact]
    public void RenamingIsFreeOnceThenCostsGoldAndRefusesBlankOrLongNames()
    {
        BackendPlayer player = Store.AddPlayer(DeviceId, p => p.Gold = 250);

        Assert.Equal((false, ProfileRoutes.BlankName), Reply("Player/ChangeName", player.Id, ("NewName", "   ")));
        // A name of 21 letters is too long. Like the blank name before it, it must not use up the
        // free rename.
        Assert.Equal((false, ProfileRoutes.LongName), Reply("Player/ChangeName", player.Id, ("NewName", new string('ب', 21))));
        Assert.True(Post("Player/ChangeName", player.Id, ("NewName", "نخست")).success);
        // The first accepted name leaves the gold at 250 and puts a price on the next.
        Assert.Equal((250, ProfileRoutes.RenamePriceGolds), (player.Gold, player.ServerValues.ChangeNamePriceGolds));
        Assert.True(Post("Player/ChangeName", player.Id, ("NewName", "دوم")).success);
        // The second rename costs 200, taking 250 down to 50, so the third is refused for lack of
        // gold.
        Assert.Equal((50, "دوم"), (player.Gold, player.Name));
        Assert.Equal((false, ProfileRoutes.ShortOfGold), Reply("Player/ChangeName", player.Id, ("NewName", "سوم")));
    }
}
