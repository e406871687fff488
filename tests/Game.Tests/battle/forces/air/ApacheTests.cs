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
        // Kept under a shelf that never wakes, so that the template itself stays still and its copies fly.
        var shelf = new GameObject("Templates");
        shelf.SetActive(false);
        GameObject template = scene.Child("Apache missile", shelf);
        template.AddComponent<Health>().health = 10f;
        Apache_missle prototype = template.AddComponent<Apache_missle>();
        prototype.Type = EntityType.Enemy;
        prototype.isNecessaryToKill = false;
        prototype.height = 2f;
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

        Assert.True(apache.hasStartedFiring);
        Assert.NotEmpty(hits);
        Assert.All(hits, damage => Assert.Equal(7f, damage));
        Assert.Equal(100000f - 7f * hits.Count, friend.health.health);
    }
}
