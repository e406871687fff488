/*
 * Checks that a tracer flies to its target at a steady 50 units a second and then deactivates
 * itself.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.effects;

public sealed class BulletRayTests : BattleTest
{
    [Fact]
    public void A_tracer_crosses_100_units_in_2_seconds_and_puts_itself_away_there()
    {
        var tracer = new GameObject("BulletRay").AddComponent<BulletRay>();
        BattleScene.Step();
        tracer.Init(new Vector3(100f, 0f, 0f));

        BattleScene.Run(1f);
        Assert.InRange(tracer.transform.position.X, 49f, 51f);
        Assert.True(tracer.gameObject.activeSelf);
        // The extra frame leaves room for the step in which the tracer arrives and switches itself
        // off.
        BattleScene.Run(1f + BattleScene.Frame);

        Assert.Equal(new Vector3(100f, 0f, 0f), tracer.transform.position);
        Assert.False(tracer.gameObject.activeSelf);
    }
}
