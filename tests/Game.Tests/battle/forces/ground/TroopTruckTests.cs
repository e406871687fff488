/*
 * Tests how a TroopTruck lets its soldiers out after reaching the end of its way, and what becomes
 * of them when it is destroyed. Soldiers are inactive while on board and become active one at a
 * time, so activeSelf tells who is out. The last test also seats riders under the truck's own
 * object and checks that the wave system counts them properly.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class TroopTruckTests : BattleTest
{
    private static (TroopTruck Truck, Force[] Soldiers) Truck(BattleScene scene, int soldiers)
    {
        scene.Friend();
        var carried = new Force[soldiers];
        for (int i = 0; i < soldiers; i++)
            carried[i] = scene.Unit<Force>("Soldier" + (i + 1), EntityType.Enemy);
        TroopTruck truck = scene.Unit<TroopTruck>("Truck", EntityType.Enemy, configure: t =>
        {
            t.Soldiers = carried;
            // Half a second passes before each soldier, and 10 more after every fifth.
            t.DeployDelay = 0.5f;
            t.DeployWaveDelay = 10f;
        });
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 100f, truck));
        return (truck, carried);
    }

    [Fact]
    public void Twelve_soldiers_leave_in_groups_of_five_with_the_long_wait_after_every_fifth()
    {
        var scene = new BattleScene();
        (TroopTruck truck, Force[] soldiers) = Truck(scene, 12);
        var left = new float[12];
        // Waking without play allows a check that everyone is hidden before the truck moves.
        scene.Wake(play: false);
        Assert.All(soldiers, soldier => Assert.False(soldier.gameObject.activeSelf));
        scene.Game.Play();
        float arrived = -1f;
        while (Time.time < 40f)
        {
            BattleScene.Step();
            // Exit times are measured from the first step on which the truck has arrived, so the
            // length of its drive does not matter.
            if (arrived < 0f && truck.HasReachedEnd)
                arrived = Time.time;
            for (int i = 0; i < 12; i++)
            {
                // Zero means not out yet, so only the first step on which a soldier is active is
                // recorded.
                if (left[i] == 0f && soldiers[i].gameObject.activeSelf)
                    left[i] = Time.time - arrived;
            }
        }

        // Five soldiers leave by 2.5, the long wait puts the sixth at 2.5 + 10 = 12.5, the tenth
        // leaves at 14.5 and the eleventh at 24.5.
        float[] expected = [0.5f, 1f, 1.5f, 2f, 2.5f, 12.5f, 13f, 13.5f, 14f, 14.5f, 24.5f, 25f];
        for (int i = 0; i < 12; i++)
            Assert.InRange(left[i], expected[i] - 0.05f, expected[i] + 0.05f);
        Assert.Contains(soldiers[11], scene.Registry.Enemies);
        Assert.Equal(0, scene.Registry.TargetReachedCount);
    }

    [Fact]
    public void Soldiers_still_on_board_die_with_the_truck_and_those_out_go_on()
    {
        var scene = new BattleScene();
        (TroopTruck truck, Force[] soldiers) = Truck(scene, 4);
        scene.Wake();
        // Stops as soon as the second soldier is out, leaving two outside and two on board; the
        // time limit keeps a failure from looping for ever.
        while (!soldiers[1].gameObject.activeSelf && Time.time < 30f)
            BattleScene.Step();

        truck.health.TakeDamage(10000f, null);
        BattleScene.Step();

        Assert.False(soldiers[0].health.isDead);
        Assert.False(soldiers[1].health.isDead);
        // Those on board may be destroyed or merely dead, and either counts.
        Assert.True(soldiers[2] == null || soldiers[2].health.isDead);
        Assert.True(soldiers[3] == null || soldiers[3].health.isDead);
        Assert.True(soldiers[0] != null, "a soldier out of the truck is not taken along by its destruction");
    }

    [Theory]
    [InlineData(ForceWaveType.PreWaveEnemiesDied)]
    [InlineData(ForceWaveType.AllEnemiesDied)]
    public void A_rider_out_of_a_truck_seated_under_it_outlives_the_truck_and_its_death_starts_the_waiting_wave(ForceWaveType rule)
    {
        var scene = new BattleScene();
        scene.Friend();
        TroopTruck truck = scene.Unit<TroopTruck>("Truck", EntityType.Enemy, configure: t => t.DeployWaveDelay = 10f);
        GameObject seats = scene.Child("Troopers", truck.gameObject);
        // Destroying a parent destroys its children, so a rider seated here survives only if it is
        // detached when it gets out.
        Force?[] riders = [scene.Unit<Force>("Trooper1", EntityType.Enemy, parent: seats), scene.Unit<Force>("Trooper2", EntityType.Enemy, parent: seats)];
        truck.Soldiers = riders;
        Force next = scene.Unit<Force>("Next", EntityType.Enemy);
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, truck), BattleScene.Wave(rule, 0f, next));
        scene.Wake();
        while (!riders[0]!.gameObject.activeSelf && Time.time < 10f)
            BattleScene.Step();

        // The first rider is out and the second still on board, held there by the 10 second wave
        // delay.
        truck.health.TakeDamage(10000f, null);
        BattleScene.Step(2);
        Assert.True(riders[0] != null, "the rider out of the truck went with it");
        // The next wave must wait for the living rider, although the truck and the rider on board
        // are gone.
        Assert.False(next.gameObject.activeSelf);
        riders[0]!.health.TakeDamage(10000f, null);
        BattleScene.Run(1f);

        Assert.True(next.gameObject.activeSelf, "the riders still hold up the next wave");
    }
}
