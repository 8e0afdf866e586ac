using RigPark.Engine;

namespace RigPark.Game.Vehicle;

/// <summary>A smoke puff that goes off each time its object is switched on (the throttle hook restarts it that way).</summary>
public sealed class SmokeBurst : Behaviour
{
    /// <summary>Particles per puff (1..48).</summary>
    public int count = 18;

    /// <summary>How many puffs went off (tests and the bench read it).</summary>
    public int Bursts { get; private set; }

    private bool _armed;

    protected override void OnEnabled()
    {
        // the first switch-on comes with the truck itself: only a press puffs
        if (!_armed) { _armed = true; return; }
        GetComponent<ParticleSystem>()?.Emit(count);
        Bursts++;
    }
}
