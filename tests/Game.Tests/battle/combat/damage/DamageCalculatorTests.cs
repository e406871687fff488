using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.forces;
using Utility.GamePlay;

namespace Pahpad.GameTests.battle.combat.damage;

public sealed class DamageCalculatorTests : BattleTest
{
    private const int UnitLayer = 9;
    /// <summary>
    /// A layer mask holds one bit per layer, so the layer number has to be shifted: 1 &lt;&lt; 9.
    /// </summary>
    private static readonly LayerMask Units = 1 << UnitLayer;

    private sealed class TestWeapon(WeaponType kind) : IWeaponDamager
    {
        public WeaponType WeaponKind => kind;
    }

    /// <summary>
    /// A cause without a weapon kind of its own; its kills are reported as DontUse_Support.
    /// </summary>
    private sealed class TestSupport : ISupport;

    /// <summary>
    /// Notes each report's number of enemies and weapon kind, so a test can tell one report of two
    /// kills from two reports of one.
    /// </summary>
    private sealed class GoalRecorder : RunTimeGoalManager
    {
        public readonly List<(int Count, WeaponType Kind)> Reports = new();

        public override void OnEnemyDead(List<Entity> enemyType, WeaponType EnemyDestroyedByWeapon) =>
            Reports.Add((enemyType.Count, EnemyDestroyedByWeapon));
    }

    /// <summary>
    /// Dying does nothing, so a killed unit stays in place and its health can still be read.
    /// </summary>
    private sealed class Target : Entity
    {
        public override void Die(IDamager? damager)
        {
        }
    }

    /// <summary>
    /// By default a blast of 10 points at the origin with a radius of 10 and no full-damage zone,
    /// so a unit at the centre loses 10.
    /// </summary>
    private static ExplosionDTO Blast(float amount = 10f, float area = 10f, float falloff = 0f, Dictionary<EntityTechnicalType, float>? extra = null,
        Vector3? at = null) =>
        new(at ?? Vector3.Zero, Units, area, falloff, amount, 1f, 1f, extra);

    /// <summary>
    /// Past the falloff the damage is amount × (1 - 0.9 × t^1.15), where t is distance / area and
    /// at most 1. At distance 5 of 10 that is about 5.94, and at the rim or beyond it is a tenth.
    /// The last two rows show that the falloff itself is already outside the full zone: 3.9 gives
    /// 10, while 4 gives about 6.86, because t starts from the centre and not from the falloff.
    /// </summary>
    public static TheoryData<float, float, float, float, float> AreaTable => new()
    {
        // amount, area, falloff, distance, expected damage before truncation
        { 10f, 10f, 0f, 10f, 1f },
        { 10f, 10f, 0f, 5f, 10f * (1f - 0.9f * MathF.Pow(0.5f, 1.15f)) },
        { 10f, 10f, 0f, 0f, 10f },
        { 10f, 10f, 0f, 20f, 1f },
        { 10f, 10f, 4f, 3.9f, 10f },
        { 10f, 10f, 4f, 4f, 10f * (1f - 0.9f * MathF.Pow(0.4f, 1.15f)) },
    };

    [Theory]
    [MemberData(nameof(AreaTable))]
    public void Area_damage_falls_from_full_inside_the_falloff_to_a_tenth_at_the_rim(float amount, float area, float falloff, float distance, float expected)
    {
        float damage = DamageCalculator.CalcuateDamage(Blast(amount, area, falloff), new Vector3(distance, 0f, 0f), EntityTechnicalType.None, false);

        Assert.Equal(expected, damage, 4);
    }

    /// <summary>
    /// The extra of 500 is added whole and does not shrink with distance: at 8 of 16 the plain
    /// damage has dropped to about 594, and the tank still gets 500 more. A soldier has no entry
    /// and gets the plain amount.
    /// </summary>
    [Theory]
    [InlineData(7.9f)]
    [InlineData(8f)]
    [InlineData(8.1f)]
    public void The_kinds_extra_is_added_inside_at_and_beyond_the_falloff(float distance)
    {
        var extra = new Dictionary<EntityTechnicalType, float> { [EntityTechnicalType.TrackedVehicle] = 500f };
        ExplosionDTO blast = Blast(1000f, 16f, 8f, extra);
        var at = new Vector3(distance, 0f, 0f);

        float plain = DamageCalculator.CalcuateDamage(blast, at, EntityTechnicalType.None, false);
        float tank = DamageCalculator.CalcuateDamage(blast, at, EntityTechnicalType.TrackedVehicle, false);
        float soldier = DamageCalculator.CalcuateDamage(blast, at, EntityTechnicalType.Soldier, false);

        Assert.Equal(plain + 500f, tank, 3);
        Assert.Equal(plain, soldier);
    }

    [Fact]
    public void Nearer_the_centre_never_takes_less()
    {
        var extra = new Dictionary<EntityTechnicalType, float> { [EntityTechnicalType.TrackedVehicle] = 500f };
        ExplosionDTO blast = Blast(1000f, 16f, 8f, extra);

        // Inside, the tank takes 1000 + 500 = 1500; just outside, about 589 + 500 = 1089. An extra
        // given on only one side of the border could turn this order round.
        float inside = DamageCalculator.CalcuateDamage(blast, new Vector3(7.9f, 0f, 0f), EntityTechnicalType.TrackedVehicle, false);
        float outside = DamageCalculator.CalcuateDamage(blast, new Vector3(8.1f, 0f, 0f), EntityTechnicalType.TrackedVehicle, false);

        Assert.True(inside > outside, $"{inside} at 7.9 against {outside} at 8.1");
    }

    [Fact]
    public void A_direct_hit_takes_the_full_amount_and_its_kinds_extra_wherever_the_point()
    {
        // The point lies 99 away, far beyond the radius of 10, yet a direct hit gives 10 + 3 = 13.
        // An entry of 0 and a missing entry both add nothing.
        var extra = new Dictionary<EntityTechnicalType, float> { [EntityTechnicalType.Soldier] = 3f, [EntityTechnicalType.AirBorn] = 0f };

        Assert.Equal(13f, DamageCalculator.CalcuateDamage(Blast(extra: extra), new Vector3(99f, 0f, 0f), EntityTechnicalType.Soldier, true));
        Assert.Equal(0f, DamageCalculator.ExtraConditionDamage(EntityTechnicalType.AirBorn, extra));
        Assert.Equal(0f, DamageCalculator.ExtraConditionDamage(EntityTechnicalType.WaterBorn, extra));
    }

    /// <summary>
    /// Puts a unit on the damaged layer with a collider, so that the blast's search can find it.
    /// Call it before the scene wakes. Without unitData the unit can be damaged, but its death is
    /// not counted as a kill.
    /// </summary>
    private static T Placed<T>(BattleScene scene, string name, EntityType side, Vector3 position, float hitPoints = 100f, bool unitData = true,
        GameObject? parent = null)
        where T : Entity, new()
    {
        T unit = scene.Unit<T>(name, side, hitPoints, position, parent: parent, configure: u =>
        {
            u.gameObject.layer = UnitLayer;
            u.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
            if (unitData)
                u._EntityForceData = BattleScene.UnitData((int)hitPoints);
        });
        return unit;
    }

    /// <summary>
    /// At distance 5 the formula gives 5.94, and 5 points are taken. The distance runs to the
    /// middle of the unit and not to its collider's edge: 4.5 would give 6.4 and leave 94.
    /// </summary>
    [Theory]
    [InlineData(10f, 99f)]
    [InlineData(5f, 95f)]
    public void Area_damage_is_truncated_to_whole_points(float distance, float left)
    {
        var scene = new BattleScene();
        Target target = Placed<Target>(scene, "Target", EntityType.Enemy, new Vector3(distance, 0f, 0f));
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(null, Blast());

        Assert.Equal(DamageResault.Hit, info.Resault);
        Assert.Equal(left, target.health.health);
    }

    [Fact]
    public void A_direct_hit_of_9_99_takes_9_and_the_area_part_leaves_the_struck_object_alone()
    {
        var scene = new BattleScene();
        // The unit also stands inside the blast's sphere. If the area part struck it again, it
        // would lose another 9 and end at 82.
        Target target = Placed<Target>(scene, "Target", EntityType.Enemy, Vector3.Zero);
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(null, Blast(amount: 9.99f), target.gameObject);

        Assert.Equal(DamageResault.DirectHit, info.Resault);
        Assert.Equal(91f, target.health.health);
        Assert.Equal([target], info.DamagedEnemies);
    }

    [Fact]
    public void Friends_are_spared_but_pushed_and_nobody_hit_gives_none()
    {
        var scene = new BattleScene();
        Target friend = Placed<Target>(scene, "Friend", EntityType.Freind, new Vector3(2f, 0f, 0f));
        Rigidbody body = friend.gameObject.AddComponent<Rigidbody>();
        // Without gravity, the velocity checked below can come only from the push.
        body.useGravity = false;
        scene.Wake();

        DamageInfo direct = DamageCalculator.PerformExplosion(null, Blast(), friend.gameObject);
        // This blast is 500 away from the friend. Its result must still carry an empty list of
        // kills and not null.
        DamageInfo empty = DamageCalculator.PerformExplosion(null, Blast(at: new Vector3(500f, 0f, 0f)));
        // The push waits for the end of the frame, so the body has no velocity before this step.
        BattleScene.Step(2);

        Assert.Equal(100f, friend.health.health);
        Assert.Equal(DamageResault.None, direct.Resault);
        Assert.Empty(direct.DamagedEnemies);
        Assert.Equal(DamageResault.None, empty.Resault);
        Assert.NotNull(empty.KilledEnemies);
        Assert.True(body.velocity.X > 0f, "the friend's body is pushed away at the frame's end");
    }

    /// <summary>
    /// A NoGun object loses nothing to the gun, while the rockets and missiles take the full 10.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Gun, 100f)]
    [InlineData(WeaponType.Hydra, 90f)]
    [InlineData(WeaponType.Hellfire, 90f)]
    public void Only_the_guns_bullets_pass_a_no_gun_object(WeaponType weapon, float left)
    {
        var scene = new BattleScene();
        Target armour = Placed<Target>(scene, "Armour", EntityType.Enemy, Vector3.Zero);
        armour.weaponFilter = WeaponFilter.NoGun;
        scene.Wake();

        DamageCalculator.PerformExplosion(new TestWeapon(weapon), Blast(), armour.gameObject);
        // An area blast of 0 points goes over the same object and must leave its health as it is.
        DamageCalculator.PerformExplosion(new TestWeapon(weapon), Blast(amount: 0f));

        Assert.Equal(left, armour.health.health);
        // The filter stops only the gun: an unknown cause and a support may still damage the
        // object.
        Assert.True(DamageCalculator.CanDamage(null, armour));
        Assert.True(DamageCalculator.CanDamage(new TestSupport(), armour));
    }

    [Fact]
    public void An_object_with_three_colliders_in_the_sphere_is_hit_and_listed_once()
    {
        var scene = new BattleScene();
        Target tank = Placed<Target>(scene, "Tank", EntityType.Enemy, Vector3.Zero);
        // Two child colliders join the one on the root, so the search finds the same tank three
        // times. Three hits would leave 70, not 90.
        for (int i = 1; i <= 2; i++)
        {
            GameObject part = scene.Child("Part" + i, tank.gameObject);
            part.layer = UnitLayer;
            part.transform.localPosition = new Vector3(i, 0f, 0f);
            part.AddComponent<SphereCollider>().radius = 0.5f;
        }
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(null, Blast());

        Assert.Equal([tank], info.DamagedEnemies);
        Assert.Equal(90f, tank.health.health);
    }

    [Fact]
    public void A_unit_with_its_collider_on_its_root_under_another_battle_object_takes_its_own_damage()
    {
        var scene = new BattleScene();
        Target parachute = Placed<Target>(scene, "Parachute", EntityType.Enemy, Vector3.Zero);
        // The trooper hangs under the parachute, and both have a collider of their own. Each
        // collider must lead to its own unit; climbing to the topmost one would miss the trooper.
        Target trooper = Placed<Target>(scene, "Trooper", EntityType.Enemy, Vector3.Zero, parent: parachute.gameObject);
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(null, Blast());

        Assert.Equal(90f, trooper.health.health);
        Assert.Equal(90f, parachute.health.health);
        Assert.Equal(2, info.DamagedEnemies.Count);
    }

    [Fact]
    public void A_direct_hit_outside_the_damaged_layers_still_counts_reports_and_pushes()
    {
        var scene = new BattleScene();
        GoalRecorder goals = scene.Child("Goals").AddComponent<GoalRecorder>();
        Target target = Placed<Target>(scene, "Target", EntityType.Enemy, Vector3.Zero, hitPoints: 5f);
        // Undoes the layer set by Placed. The blast's mask no longer covers the unit, so only the
        // direct hit can reach it.
        target.gameObject.layer = 0;
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(new TestWeapon(WeaponType.Hydra), Blast(), target.gameObject);

        Assert.Equal(DamageResault.DirectHit, info.Resault);
        Assert.Equal([target], info.DamagedEnemies);
        Assert.Equal([target], info.KilledEnemies);
        Assert.Equal([(1, WeaponType.Hydra)], goals.Reports);
    }

    /// <summary>
    /// Kills are reported for weapons and supports only. Another unit or no cause at all gives no
    /// report.
    /// </summary>
    public static TheoryData<string, WeaponType[]> ReportTable => new()
    {
        { "hydra", [WeaponType.Hydra] },
        { "gun", [WeaponType.Gun] },
        { "support", [WeaponType.DontUse_Support] },
        { "unit", [] },
        { "none", [] },
    };

    [Theory]
    [MemberData(nameof(ReportTable))]
    public void One_explosion_reports_all_its_kills_with_unit_data_once_by_weapon_kind(string cause, WeaponType[] reported)
    {
        var scene = new BattleScene();
        GoalRecorder goals = scene.Child("Goals").AddComponent<GoalRecorder>();
        // At distance 1 the blast takes 9 points, enough to kill units with 5.
        Target first = Placed<Target>(scene, "First", EntityType.Enemy, new Vector3(1f, 0f, 0f), hitPoints: 5f);
        Target second = Placed<Target>(scene, "Second", EntityType.Enemy, new Vector3(-1f, 0f, 0f), hitPoints: 5f);
        // Without unit data the crate counts as damaged, but it is left out of the kills and of
        // the report.
        Target crate = Placed<Target>(scene, "Crate", EntityType.Enemy, new Vector3(0f, 0f, 1f), hitPoints: 5f, unitData: false);
        // Stands 50 away, outside the blast, and serves only as the cause in the "unit" row.
        Target unit = Placed<Target>(scene, "Unit", EntityType.Enemy, new Vector3(0f, 0f, -50f));
        scene.Wake();
        IDamager? damager = cause switch
        {
            "hydra" => new TestWeapon(WeaponType.Hydra),
            "gun" => new TestWeapon(WeaponType.Gun),
            "support" => new TestSupport(),
            "unit" => unit,
            _ => null,
        };

        DamageInfo info = DamageCalculator.PerformExplosion(damager, Blast());

        Assert.Equal(DamageResault.Hit, info.Resault);
        Assert.Equal(3, info.DamagedEnemies.Count);
        Assert.Contains(crate, info.DamagedEnemies);
        // Kills may come in any order; false sorts before true, so First is put ahead of Second.
        Assert.Equal([first, second], info.KilledEnemies.OrderBy(e => e.name == "Second"));
        Assert.Equal(reported, goals.Reports.Select(r => r.Kind));
        // Both kills must come in one report, not in two reports of one. Rows without a report
        // pass here with nothing to check.
        Assert.All(goals.Reports, r => Assert.Equal(2, r.Count));
    }

    /// <summary>
    /// Sets off a blast of 50 points and radius 3 from inside Die, which runs while the outer
    /// explosion is still going through its targets.
    /// </summary>
    private sealed class ChainTarget : Entity
    {
        public override void Die(IDamager? damager) =>
            DamageCalculator.PerformExplosion(this, new ExplosionDTO(transform.position, Units, 3f, 0f, 50f, 1f, 1f), null, gameObject);
    }

    [Fact]
    public void A_death_that_explodes_inside_an_explosion_leaves_the_outer_one_intact()
    {
        var scene = new BattleScene();
        ChainTarget bomb = Placed<ChainTarget>(scene, "Bomb", EntityType.Enemy, Vector3.Zero, hitPoints: 5f);
        // Takes 9 points from the outer blast and 37 from the bomb's, 46 in all, so the limit of
        // 40 can be passed only with both.
        Target near = Placed<Target>(scene, "Near", EntityType.Enemy, new Vector3(1f, 0f, 0f), hitPoints: 200f);
        // At distance 8 it is beyond the bomb's radius of 3. Its loss of 3 points shows that the
        // outer blast finished its own list.
        Target far = Placed<Target>(scene, "Far", EntityType.Enemy, new Vector3(8f, 0f, 0f), hitPoints: 200f);
        scene.Wake();

        DamageInfo info = DamageCalculator.PerformExplosion(null, Blast());

        Assert.Equal(3, info.DamagedEnemies.Count);
        Assert.True(near.health.health < 200f - 40f, "the bomb's own blast reached its neighbour");
        Assert.True(far.health.health < 200f, "the outer blast went on after the bomb's");
        Assert.True(bomb.health.isDead);
    }

    [Fact]
    public void A_cause_that_reuses_its_record_and_outcome_gets_each_explosion_alone_and_pushes_as_it_was_described()
    {
        var scene = new BattleScene();
        Target target = Placed<Target>(scene, "Target", EntityType.Enemy, new Vector3(2f, 0f, 0f));
        Target friend = Placed<Target>(scene, "Friend", EntityType.Freind, new Vector3(0f, 0f, 2f));
        Rigidbody body = friend.gameObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        scene.Wake();
        var record = new ExplosionDTO();
        // Passed to both calls, so the second one must clear what the first one wrote.
        var outcome = new DamageInfo(DamageResault.None);

        DamageInfo first = DamageCalculator.PerformExplosion(null, record.Set(Vector3.Zero, Units, 10f, 0f, 10f, 1f, 1f), null, null, outcome);
        // Has to be checked before the second call, because both results are the same object.
        Assert.Equal((DamageResault.Hit, 1), (first.Resault, first.DamagedEnemies.Count));
        // The record now describes a blast far off, before the first one's push at the frame's end.
        DamageInfo second = DamageCalculator.PerformExplosion(null, record.Set(new Vector3(0f, 0f, 9f), Units, 10f, 0f, 10f, 1f, 1f), null, null, outcome);
        // Both pushes happen here, after the record was overwritten. The first blast pushes the
        // friend at z = 2 away from the origin, towards positive z; read from the changed record,
        // it would push from z = 9 the other way.
        BattleScene.Step(2);

        Assert.Same(outcome, second);
        Assert.Equal(DamageResault.Hit, second.Resault);
        Assert.Equal([target], second.DamagedEnemies);
        Assert.True(body.velocity.Z > 0f, "the friend is pushed away from the first blast, not towards the second");
    }

    [Fact]
    public void A_warm_explosion_with_a_reused_record_and_outcome_allocates_nothing()
    {
        var scene = new BattleScene();
        // The huge hit points keep the targets alive, so no death handling enters the measurement.
        for (int i = 0; i < 8; i++)
            Placed<Target>(scene, "Target" + i, EntityType.Enemy, new Vector3(i, 0f, 0f), hitPoints: 1e9f);
        scene.Wake();
        var record = new ExplosionDTO();
        var outcome = new DamageInfo(DamageResault.None);
        void Explode(int times)
        {
            for (int i = 0; i < times; i++)
                DamageCalculator.PerformExplosion(null, record.Set(new Vector3(i, 0f, 0f), Units, 6f, 2f, 1f, 1f, 1f), null, null, outcome);
        }
        // Two frames warm both of the impulse queue's lists.
        for (int frame = 0; frame < 2; frame++)
        {
            Explode(3);
            BattleScene.Step();
        }

        // Counts only this thread's allocations. No frame is stepped until the second reading, so
        // the measurement covers the explosions and the queuing of pushes but not their release.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The same number of blasts as in a warm-up frame, so the lists have already grown large
        // enough.
        Explode(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, bytes);
        // The outcome holds the last blast only: from x = 2 a radius of 6 reaches all eight
        // targets, x = 0 to 7.
        Assert.Equal(8, outcome.DamagedEnemies.Count);
    }
}
