using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>Smoke from a sliding tyre: it streams while the tyre slips across or along the ground, thicker the faster it slides.</summary>
public sealed class TyreSmoke : Behaviour
{
    /// <summary>The tyre watched.</summary>
    public VehicleWheel wheel;
    /// <summary>Slip below which no smoke rises, m/s (0.3..2).</summary>
    public float threshold = 1.2f;
    /// <summary>Particles per second for each m/s of slip above the threshold (5..40).</summary>
    public float perSlip = 14f;
    /// <summary>Most particles per second (10..80).</summary>
    public float maxRate = 50f;

    private ParticleSystem _ps;

    protected override void OnCreated() => _ps = GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        if (_ps == null || wheel == null) return;
        float slip = wheel.IsGrounded ? MathF.Max(wheel.SidewaysSlip, wheel.ForwardSlip) : 0f;
        float rate = slip > threshold ? MathF.Min(maxRate, (slip - threshold) * perSlip + 6f) : 0f;
        _ps.EmissionRate = rate;
        if (rate > 0f && !_ps.IsPlaying) _ps.Play();
        else if (rate <= 0f && _ps.IsPlaying) _ps.Stop();
    }
}
