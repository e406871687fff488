/*
 * Fires an Apache's missiles at a friend thirty units away and checks the damage of each impact.
 * The missile is a copy of a shelved template, and the friend's onDamage event collects every hit.
 */
using GamePlay.Forces;
using GamePlay.GameElements;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class ApacheTests : BattleTest
{
    [Fact]
    public void Each_missile_hurts_its_impact_target_by_the_gunships_damage_where_it_explodes()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 100000f, position: new Vector3(0f, 0f, 30f));
        GameObject template = MissileTemplate.Shelved<Apache_missle>(scene, "Apache missile");
        var hits = new List<float>();
        Apache apache = scene.Unit<Apache>("Apache", EntityType.Enemy, position: new Vector3(0f, 10f, 0f), configure: a =>
        {
            a.Misssle = template;
            a.hasBullet = false;
            a.FireDamageAmount = 7;
            a.InitialRestDuration = 0.5f;
        });
        scene.Wake();
        friend.health.onDamage += (_, damage) => hits.Add(damage);

        BattleScene.Run(6f);

        // NotEmpty must come before All, because All passes on an empty list.
        Assert.True(apache.hasStartedFiring);
        Assert.NotEmpty(hits);
        Assert.All(hits, damage => Assert.Equal(7f, damage));
        // With n hits the health left is 100000 - 7n, so no damage bypassed the event.
        Assert.Equal(100000f - 7f * hits.Count, friend.health.health);
    }
}
