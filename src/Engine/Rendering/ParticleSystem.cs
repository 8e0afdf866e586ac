using System.Numerics;

namespace RigPark.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>0 when emitted, 1 when it dies.</summary>
    public float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Puffs, sparks and sparkles: particles emitted from the object's position in a cone around its up axis, moved
/// on the CPU every frame in game time (they stand still while game speed is 0) and drawn by the backend as
/// soft camera-facing dots that grow and fade. Emit bursts with <see cref="Emit"/>, or set a rate and play.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<Particle> _particles = new();
    private Random _rng;
    private float _emitDebt;

    /// <summary>Colour at emission; alpha fades to 0 over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life (alpha is taken from <see cref="StartColor"/> and faded).</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Diameter at emission, metres (0.05..3).</summary>
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Diameter at the end of life, metres (0.05..5).</summary>
    public float EndSize { get; set; } = 0.6f;
    /// <summary>Speed at emission, metres per second (0..30).</summary>
    public float StartSpeed { get; set; } = 2f;
    /// <summary>Half-angle of the emission cone around the object's up axis, degrees (0 = straight up, 180 = all round).</summary>
    public float SpreadDegrees { get; set; } = 25f;
    /// <summary>Seconds a particle lives (0.1..10); each one varies by ±20 %.</summary>
    public float Lifetime { get; set; } = 1.2f;
    /// <summary>Acceleration, metres per second squared (smoke rises: positive y; sparks fall).</summary>
    public Vector3 Gravity { get; set; } = new(0, -2f, 0);
    /// <summary>Velocity kept per second, 0..1 (1 = no drag).</summary>
    public float Drag { get; set; } = 0.6f;
    /// <summary>Particles per second while playing (0 = bursts only).</summary>
    public float EmissionRate { get; set; }
    /// <summary>Most particles alive at once; more emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 256;
    /// <summary>True while the rate emits.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Live particles.</summary>
    public IReadOnlyList<Particle> Particles => _particles;
    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>Starts emitting at <see cref="EmissionRate"/>.</summary>
    public void Play() => IsPlaying = true;
    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;
    /// <summary>Removes every live particle.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now from the object's position.</summary>
    public void Emit(int count)
    {
        _rng ??= new Random((App?.Random.Seed ?? 0) ^ (GameObject?.Name?.GetHashCode() ?? 0));
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        float spread = Math.Clamp(SpreadDegrees, 0f, 180f) * MathUtil.Deg2Rad;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            // a direction in the cone: uniform over the cap's area
            float cosMax = MathF.Cos(spread);
            float z = 1f - (float)_rng.NextDouble() * (1f - cosMax);
            float phi = (float)_rng.NextDouble() * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
            var dir = Vector3.Transform(local, rot);
            float life = Lifetime * (0.8f + 0.4f * (float)_rng.NextDouble());
            _particles.Add(new Particle { Position = origin, Velocity = dir * StartSpeed, Age = 0, Lifetime = MathF.Max(0.05f, life) });
        }
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops the dead ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (IsPlaying && EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) Emit(n);
        }
        float keep = MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    /// <summary>Diameter of a particle at its point of life, metres.</summary>
    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Colour of a particle at its point of life (alpha fading out).</summary>
    public Color ColorAt(in Particle p)
    {
        var c = Color.Lerp(StartColor, EndColor, p.Progress);
        return c.WithAlpha(StartColor.A * (1f - p.Progress));
    }

    protected override void OnFrame() => Simulate(App.Time.DeltaTime);
}
