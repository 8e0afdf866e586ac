/*
 * Drives a ParticleSystem by hand: particles come from Emit or from Play with a rate, and time
 * passes only through the step given to Simulate. No frame loop runs, so each test controls the
 * exact age of its particles.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Backend.Tests;

// A burst of dust or sparks: emitted where the object is, moving, fading, gone after its life.
public class ParticleSystemTests
{
    private static ParticleSystem Make(Vector3 at)
    {
        var o = new GameObject("Dust");
        o.Transform.Position = at;
        return o.AddComponent<ParticleSystem>();
    }

    [Fact]
    public void A_burst_starts_at_the_object_rises_in_its_cone_and_is_gone_after_its_life()
    {
        var ps = Make(new Vector3(2, 1, 3));
        // Without gravity each path is straight, so the offset from the start still shows the
        // launch direction.
        ps.SpreadDegrees = 20; ps.StartSpeed = 3; ps.Gravity = Vector3.Zero; ps.Drag = 1; ps.Lifetime = 1;
        ps.Emit(50);
        Assert.Equal(50, ps.ParticleCount);
        Assert.All(ps.Particles, p => Assert.Equal(new Vector3(2, 1, 3), p.Position));

        ps.Simulate(0.5f);
        Assert.All(ps.Particles, p =>
        {
            var d = Vector3.Normalize(p.Position - new Vector3(2, 1, 3));
            // The height of a unit vector is the cosine of its angle from straight up, so 20
            // degrees allows nothing below about 0.94.
            Assert.True(d.Y >= MathF.Cos(20 * MathUtil.Deg2Rad) - 1e-4f, $"left the cone: {d}");
            Assert.InRange(ps.ColorAt(p).A, 0.3f, 0.7f); // half-way through its fade
        });

        // The two steps add up to 1.25 s, beyond the longest life of 1.2 s.
        ps.Simulate(0.75f); // past the longest life (1 s + 20 %)
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void No_more_than_the_limit_live_at_once()
    {
        var ps = Make(Vector3.Zero);
        ps.MaxParticles = 10;
        ps.Emit(25);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_stops_when_told()
    {
        var ps = Make(Vector3.Zero);
        // The long life keeps particles from dying in the two simulated seconds, so the count
        // shows emission alone: 20 after one second, give or take one for rounding.
        ps.EmissionRate = 20; ps.Lifetime = 10;
        ps.Play();
        for (int i = 0; i < 60; i++) ps.Simulate(1 / 60f);
        Assert.InRange(ps.ParticleCount, 19, 21);
        ps.Stop();
        for (int i = 0; i < 60; i++) ps.Simulate(1 / 60f);
        Assert.InRange(ps.ParticleCount, 19, 21);
    }

    [Fact]
    public void Particles_stand_still_while_game_speed_is_zero()
    {
        var ps = Make(Vector3.Zero);
        ps.Emit(5);
        // ToArray takes the positions now; a lazy query would read them after the step and compare
        // them with themselves.
        var before = ps.Particles.Select(p => p.Position).ToArray();
        ps.Simulate(0);
        Assert.Equal(before, ps.Particles.Select(p => p.Position).ToArray());
    }
}
