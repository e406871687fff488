using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.cards;

/// <summary>
/// A story mission whose equipment manager loads the cards <paramref name="equip"/> places: an escort listed
/// before the protected friend, the weapon rig, and a card list with two cards of every behaviour (ids: the
/// class name, and the class name with "2"). With <paramref name="levelAfterManager"/> the units come after the
/// equipment manager and the friend takes its hit points from its unit data at its first frame, as a mission's
/// level is built after the scene's own objects.
/// </summary>
internal sealed class BuffRig
{
    internal BuffRig(Action<Player> equip, int gunLevel = 5, float friendHitPoints = 300f, GameMode mode = GameMode.StoryMission,
        Action<BattleScene>? placeBeforeWeapons = null, bool levelAfterManager = false, Action<Gun>? configureGun = null)
    {
        Scene = new BattleScene(mode);
        placeBeforeWeapons?.Invoke(Scene);
        if (!levelAfterManager)
            PlaceUnits(friendHitPoints);
        CardListTests.PlaceCardManager(CardList());
        Weapons = new WeaponRig(Scene, gunLevel, configureGun: configureGun);
        if (levelAfterManager)
        {
            PlaceUnits(friendHitPoints);
            Friend._EntityForceData = BattleScene.UnitData((int)friendHitPoints);
        }
        equip(Player.CurrentPlayer!);
        Scene.Wake();
    }

    internal BattleScene Scene { get; }
    internal Force Escort { get; private set; } = null!;
    internal Force Friend { get; private set; } = null!;
    internal WeaponRig Weapons { get; }
    internal Gun Gun => Weapons.Gun;

    /// <summary>One shot of the gun: the cards' fire handlers, then the gun's own.</summary>
    internal int Shoot()
    {
        Gun.onFire!();
        return Gun.DamageAmount;
    }

    internal int Report(DamageResault result)
    {
        Gun.onFireHitted!(new DamageInfo(result));
        return Gun.DamageAmount;
    }

    private void PlaceUnits(float friendHitPoints)
    {
        Escort = Scene.Unit<Force>("Escort", EntityType.Freind, 500f);
        Friend = Scene.Friend(friendHitPoints);
    }

    internal void HurtFriendTo(float hitPoints) => Friend.health.TakeDamage(Friend.health.HealthAmount - hitPoints, null);

    private static CardsListSO CardList()
    {
        var list = new CardsListSO();
        foreach (string name in BuffBehaviors.Names)
        {
            list.Buffs.Add(BuffCards.Card(name, name));
            list.Buffs.Add(BuffCards.Card(name + "2", name));
        }
        list.Buffs.Add(BuffCards.Card("Broken", "Buff_Gun_Nothing"));
        return list;
    }
}
