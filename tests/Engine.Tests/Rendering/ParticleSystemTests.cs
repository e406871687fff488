/*
 * Checks emission, lifetime, bursts, stopping, pausing and movement of particle systems by
 * advancing the engine in fixed frames and counting living particles. Emitter builds an object
 * with one system and applies the test's settings, then Step runs the frames; without a second
 * argument a frame lasts 0.1 s. Expected counts therefore follow from rate times elapsed time,
 * less the particles that have outlived their lifetime. Settings that affect emission have to be
 * in place before the first Step.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The fraction left over in a frame is carried on: at a rate of 10 and frames of 0.05 s each
    /// frame is owed half a particle, and 30 frames give 15. Rounding per frame would give 0 or 30.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f, 10, 10)]
    [InlineData(10f, 0.05f, 30, 15)]
    [InlineData(25f, 0.1f, 4, 10)]
    [InlineData(0f, 0.1f, 20, 0)]
    public void RateEmitsItsShareOfEveryFrame(float rate, float frame, int frames, int expected)
    {
        ParticleSystem system = Emitter(s => s.rateOverTime = rate);

        Step(frames, frame);

        Assert.Equal(expected, system.particleCount);
    }

    [Fact]
    public void ParticlesLiveTheirLifetimeSoTheCountLevelsOff()
    {
        ParticleSystem system = Emitter(s =>
        {
            s.rateOverTime = 10f;
            s.startLifetime = 1f;
        });

        // By 1.5 s 15 particles have been emitted and 5 have died. From there births and deaths
        // balance, so the count still stands at 10 after another 2 s.
        Step(15);
        int afterOneAndAHalfSeconds = system.particleCount;
        Step(20);

        Assert.Equal(10, afterOneAndAHalfSeconds);
        Assert.Equal(10, system.particleCount);
    }

    [Fact]
    public void BurstsFireOnceInEveryCycle()
    {
        // duration 1 s, looping; bursts of 30 at 0 s and 5 at 0.45 s in each cycle; particles outlive the test.
        ParticleSystem system = Emitter(s =>
        {
            s.rateOverTime = 0f;
            s.duration = 1f;
            s.bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.45f, 5)];
        });

        var counts = new List<int>();
        for (int i = 0; i < 15; i++)
        {
            Step();
            counts.Add(system.particleCount);
        }

        // Entry i is the count at (i + 1) tenths of a second. The burst set for 0.45 s shows at
        // 0.5 s, the second cycle adds 30 at 1.0 s, and its later burst adds 5 at 1.5 s.
        Assert.Equal([30, 30, 30, 30, 35, 35, 35, 35, 35, 65, 65, 65, 65, 65, 70], counts);
    }

    [Fact]
    public void OneShotEffectStopsItselfWhenItsParticlesAreGone()
    {
        ParticleSystem system = Emitter(s =>
        {
            s.loop = false;
            s.duration = 0.5f;
            s.rateOverTime = 0f;
            s.startLifetime = 1f;
            s.bursts = [new ParticleBurst(0f, 12)];
        });

        // At 0.5 s the duration is over, so emission has ended, yet the system still counts as
        // playing because its 12 particles live for 1 s. Six more frames bring the time to 1.1 s,
        // past their end.
        Step(5);
        Assert.True(system.isPlaying);
        Assert.False(system.isEmitting);
        Assert.Equal(12, system.particleCount);

        Step(6);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void StopEndsEmissionAndTheLivingParticlesFadeOut()
    {
        ParticleSystem system = Emitter(s =>
        {
            s.rateOverTime = 10f;
            s.startLifetime = 0.55f;
        });
        Step(5);

        // Unlike an effect that runs out, an explicit Stop ends isPlaying at once, even with
        // particles alive.
        system.Stop();
        Assert.False(system.isPlaying);
        Step(3);
        int fading = system.particleCount;
        Step(3);

        // A range, because the exact count hangs on when within a frame a particle is born. Three
        // frames later even the youngest is past its 0.55 s.
        Assert.InRange(fading, 1, 4);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void StopWithClearAndClearEmptyAtOnce()
    {
        ParticleSystem system = Emitter(s => s.rateOverTime = 10f);
        Step(5);

        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.particleCount);

        system.Play();
        Step(5);
        // Clear removes the particles but does not stop the system, so the next frame emits one
        // again. After StopEmittingAndClear above, Play was needed first.
        system.Clear();
        Assert.Equal(0, system.particleCount);
        Step(1);
        Assert.Equal(1, system.particleCount);
    }

    [Fact]
    public void PlayStopAndClearReachTheChildSystems()
    {
        ParticleSystem parent = Emitter(s => s.rateOverTime = 10f);
        var child = new GameObject("sparks");
        child.transform.SetParent(parent.transform, false);
        ParticleSystem sparks = child.AddComponent<ParticleSystem>();
        // Twice the parent's rate, so the two counts cannot be confused: 0.2 s of play gives 2 and
        // 4.
        sparks.rateOverTime = 20f;

        // Both systems are already running, so the stop comes before any frame. Three frames
        // without a particle then show that it reached the child as well.
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Step(3);
        Assert.Equal((0, 0), (parent.particleCount, sparks.particleCount));

        parent.Play();
        Step(2);
        Assert.Equal((2, 4), (parent.particleCount, sparks.particleCount));
    }

    [Fact]
    public void PausedGameTimeFreezesTheEffect()
    {
        ParticleSystem system = Emitter(s => s.rateOverTime = 10f);
        Step(3);

        // Scaled time stands still, so ten more frames add neither particles nor effect time, and
        // the count and the 0.3 s stay as they were.
        Time.timeScale = 0f;
        Step(10);

        Assert.Equal(3, system.particleCount);
        Assert.Equal(0.3f, system.time, 3);
    }

    [Fact]
    public void CapStopsEmissionAtMaxParticles()
    {
        ParticleSystem system = Emitter(s =>
        {
            s.rateOverTime = 100f;
            s.maxParticles = 25;
        });

        // One second at this rate would give 100 particles. The cap is reached in the third frame,
        // and the long default lifetime frees no places.
        Step(10);

        Assert.Equal(25, system.particleCount);
    }

    /// <summary>
    /// Reactivating needs no call to Play, and the count starts from zero: 2 after two frames, not
    /// 7.
    /// </summary>
    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysAgain()
    {
        ParticleSystem system = Emitter(s => s.rateOverTime = 10f);
        Step(5);

        system.gameObject.SetActive(false);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);

        system.gameObject.SetActive(true);
        Step(2);
        Assert.True(system.isPlaying);
        Assert.Equal(2, system.particleCount);
    }

    [Fact]
    public void ParticlesFlyAtTheirSpeedAndFallWithGravity()
    {
        // A cone of angle 0 and radius 0 shoots straight along +Z, which the emitter turns to +X.
        ParticleSystem system = Emitter(s =>
        {
            s.rateOverTime = 0f;
            s.bursts = [new ParticleBurst(0f, 1)];
            s.shapeAngle = 0f;
            s.shapeRadius = 0f;
            s.startSpeed = 4f;
            s.gravityModifier = 1f;
            s.simulationSpace = ParticleSystemSimulationSpace.World;
        });
        // Turned before the first frame, because the burst fires in that frame and a particle in
        // world space keeps the direction it was born with.
        system.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        Step(10);

        Vector3 position = system.WorldPosition(system.liveParticles[0].position);
        // The particle appears in the first of the ten frames and moves in the other nine: 4 × 0.9
        // s = 3.6. The height gets a range because the fall depends on how the steps are summed.
        Assert.Equal(3.6f, position.X, 2);
        Assert.InRange(position.Y, -5f, -3f);
    }

    [Fact]
    public void SteadyEffectAllocatesNothingPerFrame()
    {
        Emitter(s =>
        {
            s.rateOverTime = 200f;
            s.startLifetime = 0.5f;
            s.bursts = [new ParticleBurst(0.2f, 50)];
        });
        // Warm-up: three seconds let buffers grow to the size the steady effect needs, so that
        // this growth is not measured.
        Step(30);

        // The counter covers the current thread alone, so parallel tests do not disturb it, but
        // work moved to another thread would not be seen either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static ParticleSystem Emitter(Action<ParticleSystem> setUp)
    {
        ParticleSystem system = null!;
        Build("effect", go =>
        {
            system = go.AddComponent<ParticleSystem>();
            // Long enough that no particle dies during a test, so counts equal emissions. It is
            // set before setUp runs, which lets a test choose a shorter lifetime.
            system.startLifetime = 100f;
            setUp(system);
        });
        return system;
    }
}
