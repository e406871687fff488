/*
 * Uses a copy, leaves it with motion, an unspent force and a pending call, then restores it from
 * its original and checks that none of this shows after more frames.
 */
using Pahpad.Collisions;

namespace Pahpad.EngineTests.Objects;

/// <summary>A copy put back by RestoreCopy after a use carries nothing of that use into its next one.</summary>
public class RestoreCopyTests : EngineTest
{
    private sealed class Ticker : Behaviour
    {
        public int ticks;

        public void Tick() => ticks++;
    }

    [Fact]
    public void A_restored_copy_is_at_rest_with_no_call_still_due_as_a_fresh_copy_is()
    {
        GameObject original = Build("Crate", go =>
        {
            // Without gravity a body at rest stays at rest, so any velocity at the end must be
            // left over from the earlier use.
            go.AddComponent<Rigidbody>().useGravity = false;
            go.AddComponent<Ticker>();
        }, activate: false);
        GameObject used = EngineObject.Instantiate(original);
        used.SetActive(true);
        Step();
        var body = used.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(5f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 2f, 0f);
        // No frame runs before the copy is switched off, so this impulse is still waiting to be
        // applied.
        body.AddForce(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        used.GetComponent<Ticker>()!.Invoke(nameof(Ticker.Tick), 0.5f);
        used.SetActive(false);

        EngineObject.RestoreCopy(used, original);
        used.SetActive(true);
        // Long enough for the call due after 0.5 s to fire if it had survived.
        Step(10);

        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        Assert.Equal(0, used.GetComponent<Ticker>()!.ticks);
    }
}
