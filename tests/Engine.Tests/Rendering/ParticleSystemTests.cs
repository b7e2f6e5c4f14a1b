/*
 * Checks the life of a particle system: emission by rate and burst, ageing, stopping, clearing and
 * repeatability. NewSystem configures a template outside the scene, then instantiates it and hands
 * back the live copy with its host. Tests then run a known number of frames and compare particle
 * counts worked out from rate, lifetime and duration. 64 frames make one second.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    // 1/64 s frames are exact in binary, so emission counts come out exactly.
    const float Frame = 1f / 64f;

    static (HeadlessHost Host, ParticleSystem System) NewSystem(int seed = 1, Action<ParticleSystem>? setUp = null)
    {
        var host = new HeadlessHost(seed, Frame);
        var go = new GameObject("fx", null);
        var system = go.AddComponent<ParticleSystem>();
        // The defaults give one particle per four frames, and a 10 s life outlasts the tests, so
        // counts show emission alone unless a test overrides them.
        system.EmissionRate = 16f;
        system.StartLifetime = new FloatRange(10f);
        // Runs after the defaults, so it can replace them, and before Instantiate, so the live
        // system starts with the final settings.
        setUp?.Invoke(system);
        var live = host.Scene.Instantiate(system);
        return (host, live);
    }

    [Fact]
    public void TheRateEmitsAsManyParticlesAsTimeAllows()
    {
        var (host, system) = NewSystem();
        host.RunFrames(64);
        Assert.Equal(16, system.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var (host, system) = NewSystem(setUp: s => s.StartLifetime = new FloatRange(0.5f));
        host.RunFrames(256);
        // Births and deaths balance at 16 per second · 0.5 s = 8, long before the 4 s are over.
        Assert.Equal(8, system.ParticleCount);
    }

    [Theory]
    [InlineData(true, 3 * 5)]
    [InlineData(false, 5)]
    public void ABurstFiresOncePerCycle(bool looping, int expected)
    {
        var (host, system) = NewSystem(setUp: s =>
        {
            s.EmissionRate = 0f;
            s.Duration = 1f;
            s.Looping = looping;
            s.Bursts.Add(new ParticleBurst(0f, 5));
        });

        host.RunFrames(1);
        Assert.Equal(5, system.ParticleCount);
        // Together with the first frame this is 129 frames, just past 2 s, so a looping system has
        // fired at 0, 1 and 2 s: 3 · 5 = 15. A one-shot system stays at 5.
        host.RunFrames(64 * 2);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void TheBufferLimitsTheCount()
    {
        var (host, system) = NewSystem(setUp: s => s.MaxParticles = 10);
        // Two seconds would emit 32 particles, but only 10 fit.
        host.RunFrames(128);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void StoppedParticlesLiveOutTheirLivesThenTheStopActionRuns()
    {
        var (host, system) = NewSystem(setUp: s =>
        {
            s.StartLifetime = new FloatRange(0.25f);
            s.StopAction = ParticleStopAction.Destroy;
        });
        host.RunFrames(32);
        system.Stop();
        int left = system.ParticleCount;
        host.RunFrames(1);

        Assert.True(left > 0 && system.ParticleCount <= left);
        // Stopping ends emission only. The system counts as playing while particles remain, and
        // the stop action waits for the last one.
        Assert.True(system.IsPlaying);
        // Together with the frame before, 17 frames exceed the 0.25 s life of even the youngest
        // particle.
        host.RunFrames(16);
        Assert.False(system.IsPlaying);
        Assert.True(system.GameObject.IsDestroyed);
    }

    [Fact]
    public void ANonLoopingSystemFinishesOnItsOwn()
    {
        var (host, system) = NewSystem(setUp: s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.StartLifetime = new FloatRange(0.25f);
        });
        host.RunFrames(32);
        Assert.False(system.IsEmitting);
        // Emission ended at 0.5 s, exactly 32 frames. 17 more frames are one more than the 0.25 s
        // lifetime needs.
        host.RunFrames(17);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void StopWithClearAndDisablingEmptyTheSystem()
    {
        var (host, system) = NewSystem();
        host.RunFrames(16);
        system.Stop(clear: true);
        // Both ways of clearing must act at once, without another frame. Play in between shows
        // that a cleared system can be started again.
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        host.RunFrames(16);
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        static Particle[] Run()
        {
            // The sphere shape makes the start values depend on random numbers, so equal results
            // show that those come from the host's seed.
            var (host, system) = NewSystem(seed: 7, s => s.Shape = EmitterShape.Sphere);
            host.RunFrames(40);
            return system.Particles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ParticlesFallWithGravityAndFadeOverTheirLife()
    {
        var (host, system) = NewSystem(setUp: s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeed = new FloatRange(0f);
            s.StartLifetime = new FloatRange(1f);
            s.GravityModifier = 1f;
            s.EndColor = Color.White.WithAlpha(0f);
            s.EndSizeFactor = 0f;
        });
        system.Emit(1);
        var start = system.Particles[0].Position;

        // 32 frames are 0.5 s, half the lifetime, so alpha and size have gone halfway from 1 to 0.
        // The fall is about ½ · 9.8 · 0.5² ≈ 1.2 m, and with zero start speed it comes from
        // gravity alone.
        host.RunFrames(32);

        var p = system.Particles[0];
        Assert.True(p.Position.Y < start.Y - 1f, $"fell only to {p.Position.Y}");
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Size, 3);
    }

    [Theory]
    [InlineData(EmitterShape.Sphere)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Box)]
    public void ParticlesStartInsideTheShapeAroundTheEmitter(EmitterShape shape)
    {
        var (_, system) = NewSystem(setUp: s =>
        {
            s.Shape = shape;
            s.ShapeRadius = 2f;
            s.ShapeBoxSize = new Vector3(4f);
        });
        // Moved after instantiation and before Emit, so the particles must use the emitter's
        // current place. No frame runs, so these are the birth positions.
        system.Transform.Position = new Vector3(10f, 0f, 0f);

        system.Emit(50);

        foreach (var p in system.Particles.ToArray())
        {
            // 2 · √3 ≈ 3.46 is the distance from the centre to a corner of the 4 m box. It serves
            // as a looser limit for the sphere and the cone.
            Assert.True(Vector3.Distance(p.Position, system.Transform.Position) <= 2f * MathF.Sqrt(3f) + 1e-4f);
            Assert.True(p.Velocity.Length() > 0f);
        }
    }
}
