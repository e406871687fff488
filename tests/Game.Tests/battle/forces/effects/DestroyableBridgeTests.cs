/*
 * Checks how a bridge falls apart. Destroy pushes off the first piece at once and others at
 * intervals, and a piece counts as pushed when it has a Rigidbody. Bridge builds the object with
 * any number of pieces, including none.
 */
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces.effects;

public sealed class DestroyableBridgeTests : BattleTest
{
    private static DestroyableBridge Bridge(int pieces, out GameObject[] spans)
    {
        var bridge = new GameObject("Bridge").AddComponent<DestroyableBridge>();
        spans = new GameObject[pieces];
        for (int i = 0; i < pieces; i++)
        {
            spans[i] = new GameObject("Span" + i);
            spans[i].transform.SetParent(bridge.transform, false);
            spans[i].transform.localPosition = new Vector3(i, 0f, 0f);
        }
        bridge.DestroyablePeaces = spans;
        return bridge;
    }

    [Fact]
    public void Thirty_pieces_fly_off_a_tenth_apart_and_all_are_gone_a_second_after_the_impact()
    {
        DestroyableBridge bridge = Bridge(30, out GameObject[] spans);
        BattleScene.Step();

        bridge.Destroy();
        // No step has run since Destroy, so the first piece is pushed within the call and the
        // second waits.
        Assert.NotNull(spans[0].GetComponent<Rigidbody>());
        Assert.Null(spans[1].GetComponent<Rigidbody>());
        BattleScene.Run(0.5f);
        int pushed = spans.Count(span => span.GetComponent<Rigidbody>() != null);
        // Pushes at 0, 0.1, 0.2, 0.3 and 0.4 s make five; the one due at 0.5 s may fall on either
        // side of the last frame.
        Assert.InRange(pushed, 5, 6);
        BattleScene.Run(0.5f + BattleScene.Frame);

        // At a tenth apart, thirty pushes would take 2.9 s, so many pieces are removed before a
        // turn of their own.
        Assert.All(spans, span => Assert.True(span == null));
        Assert.True(bridge != null);
    }

    [Fact]
    public void A_bridge_without_pieces_is_simply_destroyed()
    {
        DestroyableBridge bridge = Bridge(0, out _);
        BattleScene.Step();

        bridge.Destroy();
        BattleScene.Step();

        Assert.True(bridge == null);
    }
}
