/*
 * Checks the support data files against the behaviour classes. One theory takes its rows from the
 * raw card list JSON, loads the template each card names and compares the component's type name
 * with the card ID. The other loads four missile prefabs and checks their damage and layer
 * settings, reading the drone's layer from the battle fixture scene.
 */
using System.Text.Json;
using GamePlay.Equipment;
using GamePlay.GameElements;
using Pahpad.Assets;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>Every support card reaches a template of its own behaviour, and every support missile can strike; a problem names the file and field.</summary>
public sealed class SupportDataLintTests : BattleTest
{
    private const string CardList = "cards/CardsList.asset.json";

    public static TheoryData<string, string> Cards()
    {
        using JsonDocument list = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceFolder.data, CardList)));
        var cards = new TheoryData<string, string>();
        // A card without _Behavior still becomes a row, so it is tested under its own ID instead
        // of being dropped.
        foreach (JsonElement card in list.RootElement.GetProperty("fields").GetProperty("Supports").EnumerateArray())
            cards.Add(card.GetProperty("_CardID").GetString()!, card.TryGetProperty("_Behavior", out JsonElement key) ? key.GetString()! : "");
        return cards;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_support_card_names_a_template_of_its_own_behaviour(string cardId, string key)
    {
        SupportBehaviorBase? behaviour = AssetKeys.Load<GameObject>(key)?.GetComponent<SupportBehaviorBase>();

        Assert.True(behaviour != null, $"{CardList}: {cardId}: _Behavior «{key}» has no support template");
        // Cuts the seven letters of "support" off the ID, so a card called supportTest would need
        // a behaviour class named S_Test.
        Assert.Equal("S_" + cardId["support".Length..], behaviour!.GetType().Name);
    }

    [Theory]
    [InlineData("Prefabs/Supports/CruiseMissile")]
    [InlineData("Prefabs/Supports/HypersonicMissile")]
    [InlineData("Prefabs/Supports/GuidedSupportMissile")]
    [InlineData("Prefabs/Supports/BigBomb")]
    public void A_support_missile_damages_on_its_death_and_passes_through_the_drone_at_launch(string path)
    {
        SupportMissle missile = Resources.Load<GameObject>(path)!.GetComponent<SupportMissle>()!;
        int droneLayer = FixtureDroneLayer();
        // Problems are gathered before the single assert, so one run reports each wrong field of
        // the prefab.
        var problems = new List<string>();
        if (!missile.DamageOnDie)
            problems.Add($"{path}.prefab.json: DamageOnDie");
        if (!missile.IgnoreLayer.Contains(droneLayer))
            problems.Add($"{path}.prefab.json: IgnoreLayer (the drone's layer {droneLayer})");
        // An empty mask would leave the missile with no layer it can damage.
        if (missile.DamagableLayer.value == 0)
            problems.Add($"{path}.prefab.json: DamagableLayer");

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Only root objects are searched, and a Drone without a layer field counts as layer 0.
    /// </summary>
    private static int FixtureDroneLayer()
    {
        using JsonDocument scene = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceFolder.data, "Scenes/Fixtures/BattleFixture.scene.json")));
        foreach (JsonElement root in scene.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (root.TryGetProperty("name", out JsonElement name) && name.GetString() == "Drone")
                return root.TryGetProperty("layer", out JsonElement layer) ? layer.GetInt32() : 0;
        }
        return 0;
    }
}
