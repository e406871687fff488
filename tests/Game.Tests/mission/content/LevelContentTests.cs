/*
 * Holds the level tables, templates and previews to the rules the campaign depends on, so a data
 * change that breaks a level fails here by name. Most tests take the tables from Context(), load
 * templates through SceneInitializer and read their components without running them. Where hit
 * points matter, WokenEnemies instantiates a level and steps the engine, because difficulty
 * scaling applies only to live units. Campaign supplies the weapons a player owns on the way into
 * a level, which bound the goals and the damage carried. Tests share the LevelDataSingleton
 * instance, so the mode and level number have to be set before a level is woken.
 */
using System.Text.Json;
using Core;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Assets;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission.content;

/// <summary>
/// The designer's level tables against their templates: every story level's ten goals can be reached there with the
/// weapons a campaign player owns by then, every entry has its own template and preview, every unit its card.
/// </summary>
public sealed class LevelContentTests : GameTest
{
    /// <summary>
    /// Indexed by level number minus one for the name check, so level 2 reads the second word. A
    /// story level numbered 16 needs another word here, or that lookup runs out of range.
    /// </summary>
    private static readonly string[] Ordinals =
        ["اول", "دوم", "سوم", "چهارم", "پنجم", "ششم", "هفتم", "هشتم", "نهم", "دهم", "یازدهم", "دوازدهم", "سیزدهم", "چهاردهم", "پانزدهم"];

    [Fact]
    public void TheStoryTableHoldsFifteenRisingLevelsStartingWithTraining()
    {
        // The length is asserted first because the following checks index the first entry and
        // treat the rest as ordinary levels.
        LevelData[] story = Context().LevelDatas;

        Assert.True(story.Length >= 15, $"only {story.Length} story levels");
        Assert.True(story[0].IsLevelTraining);
        Assert.All(story.Skip(1), level => Assert.False(level.IsLevelTraining));
        Assert.Contains(story, level => level.LevelHasWater);
        // Zero counts as a set target, so every level but one must hold a negative value.
        Assert.Single(story, level => level.ClanTargetPoints >= 0);
    }

    /// <summary>
    /// Checks each goal against what the template holds and what Campaign could have bought from
    /// the revenue of earlier levels; the level's own revenue does not count.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptedPlayerTests.StoryLevels), MemberType = typeof(ScriptedPlayerTests))]
    public void EachStoryLevelsTenGoalsCanBeReachedThere(int number)
    {
        // The table is zero-based while levels count from one. The LevelNumber assertion below
        // confirms that the entry at this position really is the requested level.
        LevelData level = Context().LevelDatas[number - 1];
        GameObject template = SceneInitializer.LoadLevelPrefab(number, isStory: true)!;
        // Passing true includes inactive objects, so units that are not yet active in the template
        // count towards the goals.
        Entity[] enemies = template.GetComponentsInChildren<Entity>(true).Where(unit => unit.Type == EntityType.Enemy).ToArray();
        bool hasFriend = template.GetComponentsInChildren<Entity>(true).Any(unit => unit.Type == EntityType.Freind && unit.isMainObjective);
        (int gun, int hydra, int hellfire) owned = Campaign.WeaponsBefore(number);

        Assert.Equal(number, level.LevelNumber);
        Assert.StartsWith("مرحله " + Ordinals[number - 1] + ": ", level.LevelName);
        Assert.True(level.InitializationDelay > 0f);
        // Compares whole sequences, so this demands exactly ten goals, in ascending order, with no
        // gap or duplicate.
        Assert.Equal(Enumerable.Range(1, 10), level.Goals.Select(goal => goal.Order));
        foreach (Goal goal in level.Goals)
        {
            string where = $"level {number} goal {goal.Order}";
            if (goal.goalType == GoalType.FriendlyRemainingHealth)
                Assert.True(hasFriend, $"{where}: a friend-health goal without a protected friend");
            // Only destruction goals name a unit kind, an amount and a weapon, so the checks below
            // have nothing to compare for other types.
            if (goal.goalType != GoalType.EnemyDestruction)
                continue;
            // A goal without unit data accepts any enemy; otherwise only units with that same data
            // count. A goal of 5 with 4 matching units fails.
            int held = enemies.Count(unit => goal.entityForceData == null || unit._EntityForceData == goal.entityForceData);
            Assert.True(held >= goal.AmountToDestroy, $"{where}: {goal.AmountToDestroy} to destroy, {held} held");
            Assert.True(Owns(goal.weaponType, owned), $"{where}: {goal.weaponType} is not owned by then");
        }
    }

    /// <summary>
    /// Counts enemies whose route ends near the friend. Without one, a limit on arrivals would have
    /// nothing to count in that level.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptedPlayerTests.StoryLevels), MemberType = typeof(ScriptedPlayerTests))]
    public void EveryStoryLevelHasEnemiesThatWalkUpToTheFriendSoTheProArrivalLimitCounts(int number)
    {
        Engine.Step(MissionRun.Delta);
        GameObject level = EngineObject.Instantiate(SceneInitializer.LoadLevelPrefab(number, isStory: true)!);
        Engine.Step(MissionRun.Delta);
        // The friend is looked up by child name on the live instance, so renaming that child in a
        // template makes this test fail before any enemy is counted.
        Vector3 friend = level.transform.Find("Friend")!.position;

        // Looping paths are left out because they have no final stop. The length test must precede
        // the index from the end, which would throw on an empty path. A last point 19 units from
        // the friend counts, one at exactly 20 does not.
        int arriving = level.GetComponentsInChildren<MovableForce>(true).Count(unit =>
            unit.Type == EntityType.Enemy && !unit.HasPathLoop && unit.PathPoints.Length > 0 &&
            Vector3.Distance(unit.PathPoints[^1].transform.position, friend) < 20f);

        Assert.True(arriving > 0, $"level {number}: no enemy walks up to the friend");
    }

    [Fact]
    public void EveryTableEntryHasItsOwnTemplateAndAPreviewWithItsTarget()
    {
        LevelDataSingleton context = Context();
        // Joins both tables into pairs whose flag tells the loader which kind of template to
        // fetch, since story and strike levels both number from one.
        foreach ((LevelData level, bool story) in context.LevelDatas.Select(l => (l, true)).Concat(context.StrikeLevelDatas.Select(l => (l, false))))
        {
            string where = (story ? "story " : "strike ") + level.LevelNumber;
            Assert.True(SceneInitializer.LoadLevelPrefab(level.LevelNumber, story) != null, where + ": no template of its own");
            Assert.False(string.IsNullOrEmpty(level.LevelPreviewLevel), where + ": no preview");
            GameObject? preview = AssetKeys.Load<GameObject>(level.LevelPreviewLevel!);
            Assert.True(preview != null, where + ": preview key does not load");
            Assert.Equal(preview!.transform.Find("Target"), preview.GetComponent<LevelPreview.LevelPreviewLevel>()!.Target);
            // Two nulls would satisfy the equality above, so the child has to be shown to exist as
            // well.
            Assert.NotNull(preview.transform.Find("Target"));
        }
    }

    [Fact]
    public void TheStrikesShowPicturesAndCoverLimitedUnlimitedAndMissingWeaponsWithoutTimeOrPickups()
    {
        LevelData[] strikes = Context().StrikeLevelDatas;

        Assert.True(strikes.Length >= 5);
        Assert.All(strikes, strike =>
        {
            Assert.False(string.IsNullOrEmpty(strike.LevelDescription));
            Assert.NotNull(AssetKeys.Load<Pahpad.Rendering.Sprite>(strike.LevelPreviewImage!));
            Assert.Equal(-1, strike.TimeSeconds);
            Assert.False(strike.PickupAvailable);
            Assert.True(strike.PerKillReward > 0 && strike.KillPenalty > 0);
        });
        // Pools the three weapon counts of every strike: 0 is a missing weapon, -1 an unlimited
        // one and a positive number a limited one. The zero must occur among the rocket counts,
        // while the other two cases may come from any weapon. A single strike with -1, 0 and 4
        // would cover all three.
        int[] counts = strikes.SelectMany(s => new[] { s.GunCount, s.HydraCount, s.HellfireCount }).ToArray();
        Assert.Contains(0, strikes.Select(s => s.HydraCount));
        Assert.Contains(-1, counts);
        Assert.Contains(counts, count => count > 0);
    }

    /// <summary>
    /// Built with nameof, so renaming a unit class carries over and removing one stops the build.
    /// Add a class here when story levels must hold it.
    /// </summary>
    public static TheoryData<string> StoryKinds() => new(
        nameof(Soldier), nameof(TroopTruck), nameof(FuelTruck), nameof(Jammer), nameof(MissleLuncher), nameof(ScudLuncher),
        nameof(ChinookHeli), nameof(Halo), nameof(Apache), nameof(BlackHawk), nameof(LittleBird), nameof(Harrier), nameof(CargoPlane),
        nameof(CruiseMissle), nameof(Digny), nameof(ArmouredBoat), nameof(DestroyerNav), nameof(AircraftCarrier), nameof(Submarine),
        nameof(Torpedo), nameof(Thunderbolt), nameof(Reaper), nameof(TargetEntity), nameof(ExplosiveBarrel), nameof(ExplosiveCar));

    [Theory]
    [MemberData(nameof(StoryKinds))]
    public void SomeStoryLevelHoldsTheKind(string kind)
    {
        IEnumerable<GameObject> templates = Enumerable.Range(1, Context().LevelDatas.Length).Select(n => SceneInitializer.LoadLevelPrefab(n, true)!);

        // Compares the exact runtime type name, so a unit of a derived class does not stand in for
        // its base class.
        Assert.Contains(templates.SelectMany(t => t.GetComponentsInChildren<Entity>(true)), unit => unit.GetType().Name == kind);
    }

    /// <summary>
    /// The second argument is the weapon's index in the profile: 0 gun, 1 rocket pod, 2 guided
    /// missile. It must agree with the power-up type, because the damage is worked out from that
    /// weapon.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.ExtraAmmoGun, 0)]
    [InlineData(PowerupType.ExtraAmmoHydra, 1)]
    [InlineData(PowerupType.ExtraAmmoHellfire, 2)]
    public void AnAmmunitionPowerupUnlocksWhereItsWeaponIsOwnedAndAtMostDoublesTheDamageCarriedThere(PowerupType type, int weapon)
    {
        PowerupConfig powerup = Resources.Load<PowerupDatabase>("core/PowerupDatabase")!.Powerups.Single(p => p.Type == type);
        Player profile = MissionMenu.Profile(powerup.UnlockLevel);
        // Levels are set before ammunition and damage are read, so both reflect the weapons owned
        // at the unlock level.
        Campaign.Equip(profile, Campaign.WeaponsBefore(powerup.UnlockLevel));
        WeaponData[] owned = Enumerable.Range(0, 3).Select(i => profile.GetWeaponByIndex(i)!).Where(data => data.Level > 0).ToArray();
        WeaponData boosted = profile.GetWeaponByIndex(weapon)!;

        Assert.True(boosted.Level > 0, $"{type} unlocks at level {powerup.UnlockLevel}, before its weapon is owned");
        // Carried damage is rounds times damage, summed over unlocked weapons only. With 100
        // rounds of 10 damage and nothing else, 1000 is carried: a power-up of 100 such rounds
        // passes, one of 101 adds 1010 and fails.
        int carried = owned.Sum(data => data.GetAmmo() * data.GetDamage());
        Assert.True(powerup.Amount * boosted.GetDamage() <= carried, $"{type} adds {powerup.Amount * boosted.GetDamage()}, {carried} carried");
    }

    [Fact]
    public void EveryUnitInATemplateHasItsNameDescriptionIconAndImage()
    {
        LevelDataSingleton context = Context();
        IEnumerable<GameObject> templates = Enumerable.Range(1, context.LevelDatas.Length).Select(n => SceneInitializer.LoadLevelPrefab(n, true)!)
            .Concat(Enumerable.Range(1, context.StrikeLevelDatas.Length).Select(n => SceneInitializer.LoadLevelPrefab(n, false)!));
        // Reduces the units to distinct data assets. A unit without data leaves a null in the
        // list, which the next assertion reports before the card fields are read.
        var kinds = templates.SelectMany(t => t.GetComponentsInChildren<Entity>(true)).Where(unit => unit.Type != EntityType.GameElement)
            .Select(unit => unit._EntityForceData).Distinct().ToList();

        Assert.DoesNotContain(null, kinds);
        Assert.All(kinds, unit =>
        {
            Assert.False(string.IsNullOrWhiteSpace(unit!.ForceName), unit.name);
            Assert.False(string.IsNullOrWhiteSpace(unit.Description), unit.name);
            Assert.True(unit.Icon != null && unit.Image != null, unit.name + ": no icon or image");
        });
        // Single also demands that exactly one kind bears this display name; none or two would
        // throw.
        Assert.Equal("Soldier", kinds.Single(unit => unit!.ForceName == "سرباز")!.name);
    }

    [Fact]
    public void EveryEnemyKindIsBornInTheFirstStoryLevelThatHoldsIt()
    {
        var first = new Dictionary<EntityForceData, int>();
        // Runs from the last level down so that the lowest number is written last. A kind met in
        // levels 7, 4 and 2 is stored as 7, then 4, and ends as 2.
        for (int number = Context().LevelDatas.Length; number >= 1; number--)
        {
            foreach (Entity unit in SceneInitializer.LoadLevelPrefab(number, true)!.GetComponentsInChildren<Entity>(true))
            {
                // Units without data are skipped because null cannot be a dictionary key.
                if (unit.Type == EntityType.Enemy && unit._EntityForceData != null)
                    first[unit._EntityForceData] = number;
            }
        }

        Assert.All(first, pair => Assert.True(pair.Key.LevelNumberOfBorn == pair.Value,
            $"{pair.Key.name} is born in level {pair.Key.LevelNumberOfBorn}, first met in level {pair.Value}"));
    }

    [Fact]
    public void SomeStoryLevelsWaveEventsFlyTheFriendlyTransportInAndOutAndTheFriendlyCargoPlaneOver()
    {
        // GetComponents looks at the template's root object only, so a binding placed on a child
        // is not found.
        FriendFlightBinding[] bindings = Enumerable.Range(1, Context().LevelDatas.Length)
            .SelectMany(n => SceneInitializer.LoadLevelPrefab(n, true)!.GetComponents<FriendFlightBinding>()).ToArray();

        Assert.Contains(bindings, b => b.Helicopter != null && !b.FlyAway && b.Helicopter.paths.Length > 0);
        Assert.Contains(bindings, b => b.Helicopter != null && b.FlyAway);
        Assert.Contains(bindings, b => b.Plane != null && b.Plane.PathPoints.Length > 0);
        // Each binding needs a helicopter or a plane, or this fails on null. When both are set,
        // the helicopter is the one checked.
        Assert.All(bindings, b => Assert.True((b.Helicopter ?? (Entity?)b.Plane)!.Type == EntityType.Freind));
    }

    /// <summary>
    /// The missile is the nineteenth purchase in Campaign's order. Sixteen gun levels cost 2600,
    /// two rocket levels 1500 and the missile 10000, 14100 in all. Less the starting 300, levels 1
    /// to 9 must yield at least 13800, so lowering early revenue can break this test.
    /// </summary>
    [Fact]
    public void TheMustKillHitPointsRiseFromLevelToLevelAndTheMissileIsOwnedByLevelTen()
    {
        int[] hitPoints = Enumerable.Range(1, Context().LevelDatas.Length).Select(MustKillHitPoints).ToArray();

        // Pairs each level with the next. Index 0 compares levels 1 and 2, hence the offset of 2
        // to name the later one. The rise must be strict, so equal totals fail.
        Assert.All(hitPoints.Zip(hitPoints.Skip(1)).Select((pair, i) => (level: i + 2, pair.First, pair.Second)),
            step => Assert.True(step.Second > step.First, $"level {step.level}: {step.Second} must-kill hit points, {step.First} the level before"));
        Assert.True(Campaign.WeaponsBefore(10).hellfire > 0, "the guided missile is out of reach at level 10");
    }

    [Fact]
    public void SomeLevelsFriendsMoveAndTheLevelSaysSo()
    {
        LevelData[] story = Context().LevelDatas;
        int[] moving = story.Where(level => level.LevelHasDynamicFriends).Select(level => (int)level.LevelNumber).ToArray();

        // Assert.All passes on an empty list, so at least one flagged level is required before the
        // templates are examined.
        Assert.NotEmpty(moving);
        Assert.All(moving, number => Assert.Contains(SceneInitializer.LoadLevelPrefab(number, true)!.GetComponentsInChildren<MovableForce>(true),
            unit => unit.Type == EntityType.Freind && unit.PathPoints.Length > 0));
    }

    [Fact]
    public void TargetUnitsStandToBeDestroyedInAStoryLevelAndToBeSparedInAStrikeWithAPenalty()
    {
        LevelDataSingleton context = Context();
        IEnumerable<TargetEntity> story = Enumerable.Range(1, context.LevelDatas.Length)
            .SelectMany(n => SceneInitializer.LoadLevelPrefab(n, true)!.GetComponentsInChildren<TargetEntity>(true));
        // Collects the strikes holding a target unit that must not be killed; only these need the
        // penalty checked below.
        LevelData[] sparing = context.StrikeLevelDatas.Where(level => SceneInitializer.LoadLevelPrefab(level.LevelNumber, false)!
            .GetComponentsInChildren<TargetEntity>(true).Any(unit => unit.Type == EntityType.ShouldNotKill)).ToArray();

        // InjuredSoldier is itself a TargetEntity and is excluded, so an injured soldier alone
        // cannot satisfy this.
        Assert.Contains(story, unit => unit.Type == EntityType.Enemy && unit.isNecessaryToKill && unit is not InjuredSoldier);
        Assert.NotEmpty(sparing);
        Assert.All(sparing, level => Assert.True(level.KillPenalty > 0));
    }

    /// <summary>The sum of the story level's must-kill hit points, carried units included, once the spawner's difficulty
    /// scaling has raised them for a player on that level.</summary>
    private int MustKillHitPoints(int number) => WokenEnemies(number).Where(unit => unit.mustKill).Sum(unit => unit.hitPoints);

    /// <summary>The level's enemies on the campaign player's newest level: kind, must-kill and hit points after the scaling.</summary>
    private static List<(EntityForceData? kind, bool mustKill, int hitPoints)> WokenEnemies(int number)
    {
        // Profile, mode and level number are set before the level is instantiated, because the
        // scaling the units take on waking depends on the player's level.
        MissionMenu.Profile(number);
        LevelDataSingleton context = Context();
        context.GameMode = GameMode.StoryMission;
        context.LevelNumber = number;
        GameObject level = EngineObject.Instantiate(SceneInitializer.LoadLevelPrefab(number, isStory: true)!);
        Engine.Step(MissionRun.Delta);
        // Only enemies with a Health component are kept, since hit points are what is read. The
        // array is taken before waking, so the same units can be checked for survival after the
        // step.
        Entity[] enemies = level.GetComponentsInChildren<Entity>(true)
            .Where(unit => unit.Type == EntityType.Enemy && unit.GetComponent<Health>() != null).ToArray();
        // Woken together, carried units inside their carriers, each takes its unit data and the scaling on its first frame.
        foreach (Entity unit in enemies)
            unit.gameObject.SetActive(true);
        Engine.Step(MissionRun.Delta);
        // An escort woken out of its order may end itself on its first frame (a cruise missile); it holds nothing to count.
        var woken = enemies.Where(unit => unit != null && unit.GetComponent<Health>() != null).Select(unit => (unit._EntityForceData, unit.isNecessaryToKill, (int)unit.GetComponent<Health>()!.health)).ToList();
        // The values are already copied into a list, so they outlive the level. The extra step
        // lets the destruction take effect before another level is woken, which matters when
        // levels are measured in a row.
        EngineObject.Destroy(level);
        Engine.Step(MissionRun.Delta);
        return woken;
    }

    [Theory]
    [MemberData(nameof(ScriptedPlayerTests.StoryLevels), MemberType = typeof(ScriptedPlayerTests))]
    public void EachKindGoalFitsBesideTheWinInTheDamageTheCampaignPlayerCarries(int number)
    {
        // Enemies are measured first because WokenEnemies sets up a profile itself; the campaign
        // weapons go onto the profile made after it.
        List<(EntityForceData? kind, bool mustKill, int hitPoints)> enemies = WokenEnemies(number);
        Player profile = MissionMenu.Profile(number);
        Campaign.Equip(profile, Campaign.WeaponsBefore(number));
        int carried = Enumerable.Range(0, 3).Select(i => profile.GetWeaponByIndex(i)!).Where(data => data.Level > 0).Sum(data => data.GetAmmo() * data.GetDamage());
        int win = enemies.Where(unit => unit.mustKill).Sum(unit => unit.hitPoints);

        // Goals that accept any enemy are passed over, as they name no kind to add up.
        foreach (Goal goal in Context().LevelDatas[number - 1].Goals.Where(goal => goal.goalType == GoalType.EnemyDestruction && goal.entityForceData != null))
        {
            // Must-kill units of the kind die for the win anyway; the goal adds its other units, the weakest first.
            int[] kind = enemies.Where(unit => unit.kind == goal.entityForceData).OrderBy(unit => !unit.mustKill).ThenBy(unit => unit.hitPoints)
                .Take(goal.AmountToDestroy).Where(unit => !unit.mustKill).Select(unit => unit.hitPoints).ToArray();
            // Suppose a kind has two must-kill units and others with 40, 60 and 90 hit points. A
            // goal of 4 takes the two must-kill units first, already counted in the win, then adds
            // 40 and 60. The win plus 100 must not exceed the damage carried.
            Assert.True(win + kind.Sum() <= carried,
                $"level {number} goal {goal.Order}: {goal.AmountToDestroy} {goal.entityForceData!.name} besides the win take {win + kind.Sum()}, {carried} carried");
        }
    }

    [Fact]
    public void TheBriefingShowsOneCardWithItsIconPerEnemyKindOfTheLevel()
    {
        MissionMenu.Profile(level: 4);
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton.Instance!.LevelNumber = 4;
        SceneManager.LoadScene("LevelScene");
        Engine.Step(MissionRun.Delta, 2);

        LevelInitInfo briefing = LevelInitInfo.Instance!;
        var cards = briefing.Parent!.GetComponentsInChildren<GamePlay.UI.EntityForceDataButton>(true);
        // The expected icons come from the spawner's distinct enemies, so the cards are compared
        // with what the level will send. The comparison below also fixes their order.
        var kinds = ForceFactory.Instance!.GetAllEnemiesDistinc().Select(unit => unit._EntityForceData!.Icon).ToList();
        Assert.Equal(kinds.Count, cards.Length);
        Assert.True(cards.Length >= 3);
        Assert.Equal(kinds, cards.Select(card => card._icon!.sprite));
        Assert.All(cards, card => Assert.True(card._icon!.enabled));
    }

    [Fact]
    public void EveryStoryLevelHasAProTierAndTheMultipliersRise()
    {
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceFolder.data, "Levels", "ProTiers.json")));
        var tiers = table.RootElement.GetProperty("tiers").EnumerateArray()
            .Select(t => (tier: t.GetProperty("Tier").GetInt32(), source: t.GetProperty("SourceLevel").GetInt32(), multiplier: t.GetProperty("Multiplier").GetSingle()))
            .ToList();

        // Several tiers may share a source level, hence the Distinct. Each story level must be a
        // source at least once, and no tier may name a level outside the table.
        Assert.Equal(Enumerable.Range(1, Context().LevelDatas.Length), tiers.Select(t => t.source).Distinct().Order());
        // Checked in file order without sorting, so tiers must be listed as 1, 2, 3 and so on; the
        // comparison of neighbouring multipliers relies on that order.
        Assert.Equal(Enumerable.Range(1, tiers.Count), tiers.Select(t => t.tier));
        Assert.All(tiers.Zip(tiers.Skip(1)), pair => Assert.True(pair.Second.multiplier > pair.First.multiplier));
    }

    /// <summary>
    /// Campaign starts the gun at level 1, so only rockets and missiles need a purchase; every
    /// other weapon type counts as owned.
    /// </summary>
    private static bool Owns(WeaponType weapon, (int gun, int hydra, int hellfire) owned) => weapon switch
    {
        WeaponType.Hydra => owned.hydra > 0,
        WeaponType.Hellfire => owned.hellfire > 0,
        _ => true,
    };

    /// <summary>
    /// EnsureInstance comes first so that Instance can be used without a null check. Callers share
    /// the returned object, so what one writes to it the next one sees.
    /// </summary>
    private static LevelDataSingleton Context()
    {
        LevelDataSingleton.EnsureInstance();
        return LevelDataSingleton.Instance!;
    }
}
