using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Flashes an indicator lamp while its object is active by switching the lamp's renderer, on game time.
/// The object's own active state stays the indicator's on/off state; switching it on always starts lit.
/// </summary>
public sealed class LampBlink : Behaviour
{
    private float _clock;
    private MeshRenderer _renderer;

    /// <summary>Seconds lit and then dark per flash (0.2..1); indicators flash at about 1.5 Hz.</summary>
    public float HalfPeriod { get; set; } = 0.35f;

    protected override void OnEnabled()
    {
        _clock = 0;
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer != null) _renderer.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (_renderer == null) return;
        _clock += Time.DeltaTime;
        _renderer.Enabled = (int)(_clock / HalfPeriod) % 2 == 0;
    }
}
