/*
 * Checks how particle systems emit, age, stop and die as the host's time advances. MakeBurst
 * prepares a system whose only source is one burst, started by Play; the tests then step the host
 * and read particleCount, particles and isPlaying. Particle figures are read after a step, because
 * emission and ageing follow the world's time. The last test leaves the defaults on, to cover
 * starting without Play.
 */
using System.Numerics;
using RemoteRooms.Platform;
using Xunit;

namespace RemoteRooms.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// With the rate at 0 and looping off, the burst at time 0 is the only source, so the expected
    /// count is exact. Clearing playOnAwake before the first step keeps the system idle until Play.
    /// </summary>
    private static ParticleSystem MakeBurst(GameObject go, int count, float lifetime)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.5f;
        ps.rateOverTime = 0f;
        ps.startLifetime = lifetime;
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void BurstEmitsItsCountAndTheSystemEndsWhenTheLastParticleDies()
    {
        using var host = new GameHost();
        var ps = MakeBurst(new GameObject("Fx"), 30, 1f);
        ps.gravityModifier = 1f;
        ps.endColor = Color.clear;
        ps.endSizeMultiplier = 0f;
        host.Step();
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        host.Step();
        Assert.True(ps.isPlaying);
        Assert.Equal(30, ps.particleCount);

        host.StepSeconds(0.5f);
        Assert.Equal(30, ps.particleCount); // a non-looping cycle bursts once
        var p = ps.particles[0];
        // Halfway through a life of 1 s, alpha and size are both about halfway to their end value
        // of zero.
        Assert.InRange(p.color.a, 0.3f, 0.7f);
        Assert.InRange(p.size, 0.05f, 0.15f);
        // Gravity has pulled every particle down by more than its cone could lift it.
        foreach (var q in ps.particles) Assert.True(q.velocity.Y < -2.5f, $"vy {q.velocity.Y}");

        // The burst is now over 1 s old, and the 0.5 s cycle is over as well, so nothing keeps the
        // system playing.
        host.StepSeconds(0.55f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        host.World.Logger.AssertNoExceptions();
    }

    [Fact]
    public void PlayStartsChildrenAndLoopingRateEmitsSteadily()
    {
        using var host = new GameHost();
        var root = new GameObject("Fx");
        var parent = MakeBurst(root, 5, 0.2f);
        var childGo = new GameObject("Sparks");
        childGo.transform.SetParent(root.transform, false);
        var child = childGo.AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        child.loop = true;
        child.duration = 1f;
        child.rateOverTime = 100f;
        child.startLifetime = 10f;
        child.shape = ParticleShape.Sphere;

        parent.Play();
        host.StepSeconds(2f);
        Assert.True(child.isPlaying);
        // 100 per second for 2 s gives 200, and a lifetime of 10 s means none has died yet. The
        // margin of 2 allows for rounding at the steps.
        Assert.InRange(child.particleCount, 198, 202);

        // The parent's own burst ran out long ago, yet Stop must still reach the child.
        parent.Stop();
        int before = child.particleCount;
        host.StepSeconds(0.5f);
        Assert.False(child.isPlaying);
        Assert.Equal(before, child.particleCount); // stopped: no more emitted, the live ones finish
        child.Clear();
        Assert.Equal(0, child.particleCount);
    }

    [Fact]
    public void ConeParticlesFlyAlongTheObjectsForwardWithinTheAngle()
    {
        using var host = new GameHost();
        var go = new GameObject("Fx");
        go.transform.rotation = Rotations.Euler(-90f, 0f, 0f); // forward points up
        var ps = MakeBurst(go, 50, 5f);
        ps.shapeAngle = 20f;
        ps.Play();
        host.Step();
        foreach (var p in ps.particles)
        {
            // Rounding can push the dot product of unit vectors just past 1, where Acos returns
            // NaN; the clamp prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitY), -1f, 1f)) * Rotations.Rad2Deg;
            Assert.InRange(angle, 0f, 20.5f);
        }
    }

    [Fact]
    public void PlayOnAwakeAndMaxParticlesCap()
    {
        using var host = new GameHost();
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.maxParticles = 10;
        ps.rateOverTime = 1000f;
        // The rate asks for about 500 particles in this time, so the cap decides the count.
        host.StepSeconds(0.5f);
        Assert.True(ps.isPlaying);
        Assert.Equal(10, ps.particleCount);
        Assert.Contains(ps, host.World.Rendering.AllParticleSystems);
        Scene.Destroy(ps.gameObject);
        // Destroy takes effect during a step, so the system leaves the list only after this one.
        host.Step();
        Assert.DoesNotContain(ps, host.World.Rendering.AllParticleSystems);
    }
}
