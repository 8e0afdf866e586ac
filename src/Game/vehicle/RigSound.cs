using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// The rig's sound: the diesel (pitch and loudness follow engine speed and throttle, by cross-fading four loops),
/// gear changes, the air brakes' hiss when the rig comes to rest, the reversing alarm, the fifth wheel's clunk,
/// a thump on a hard knock and tyre squeal while sliding. Every source is an effect: the effects volume and the
/// master volume apply, and it falls silent while the game stands still (pause, dialogs).
/// </summary>
public sealed class RigSound : Behaviour
{
    /// <summary>Mix levels of the rig's sounds, 0..1, chosen so music, the horn and the engine keep 3 dB of headroom.</summary>
    public float engineLevel = 0.45f, shiftLevel = 0.5f, airLevel = 0.55f, beepLevel = 0.4f, clunkLevel = 0.8f, thumpLevel = 0.9f, squealLevel = 0.5f;

    private VehicleController _truck;
    private readonly AudioSource[] _engine = new AudioSource[4];
    private AudioSource _shift, _air, _beep, _clunk, _thump, _squeal;
    private float _throttle, _squealNow, _fastest;
    private bool _coupled;

    /// <summary>The engine loop heard loudest now (0 idle .. 3 full revs), for the dashboard and tests.</summary>
    public int LoudestEngineLoop { get; private set; }
    /// <summary>The engine loops' sources, lowest engine speed first.</summary>
    public IReadOnlyList<AudioSource> EngineSources => _engine;
    public AudioSource GearShift => _shift;
    public AudioSource AirBrake => _air;
    public AudioSource ReverseBeep => _beep;
    public AudioSource CouplingClunk => _clunk;
    public AudioSource ContactThump => _thump;
    public AudioSource TyreSqueal => _squeal;

    /// <summary>Adds the rig's sound to a truck (a child "RigSound" holding the sources).</summary>
    public static RigSound Attach(GameObject truck, SoundLibrary clips = null)
    {
        clips ??= SoundLibrary.Shared;
        var o = new GameObject("RigSound");
        o.Transform.SetParent(truck.Transform);
        AudioSource Source(AudioClip clip, bool loop) => o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = 0f });
        var rs = new RigSound();
        for (int i = 0; i < 4; i++) rs._engine[i] = Source(clips.EngineLoops[i], true);
        rs._shift = Source(clips.GearShift, false);
        rs._air = Source(clips.AirBrake, false);
        rs._beep = Source(clips.ReverseBeep, true);
        rs._clunk = Source(clips.CouplingClunk, false);
        rs._thump = Source(clips.ContactThump, false);
        rs._squeal = Source(clips.TyreSqueal, true);
        o.AddComponent(rs);
        return rs;
    }

    protected override void OnFirstFrame()
    {
        _truck = GameObject.GetComponentInParent<VehicleController>();
        if (_truck == null) return;
        _truck.ShiftedGear += (_, from, to) => { if (from != 0 && to != 0 && IsLive) PlayAt(_shift, shiftLevel); };
        _truck.Collided += (_, c) => { if (IsLive) PlayAt(_thump, thumpLevel * Math.Clamp(c.RelativeSpeed / 8f, 0.3f, 1f)); };
        foreach (var s in _engine) s.Play();
        _beep.Play();
        _squeal.Play();
    }

    protected override void OnDestroyed()
    {
        foreach (var s in _engine) s?.Stop();
        _beep?.Stop(); _squeal?.Stop();
    }

    private bool IsLive => Time.TimeScale > 0f;

    private static void PlayAt(AudioSource s, float volume)
    {
        s.Volume = Math.Clamp(volume, 0f, 1f);
        s.Play();
    }

    protected override void OnFrame()
    {
        if (_truck == null) return;
        bool live = IsLive;
        float dt = Time.DeltaTime;
        var input = _truck.CurrentInput;
        float pedal = _truck.direction < 0 ? input.Brake : input.Gas;
        _throttle = MathUtil.MoveTowards(_throttle, _truck.engineRunning ? pedal : 0f, 4f * dt);

        // engine: the two loops nearest the engine speed share the sound; the throttle adds loudness
        float rpm = _truck.engineRPM;
        var at = SoundLibrary.EngineLoopRpm;
        int lo = 0;
        while (lo < at.Length - 2 && rpm > at[lo + 1]) lo++;
        float t = Math.Clamp((rpm - at[lo]) / (at[lo + 1] - at[lo]), 0f, 1f);
        // the settings screen's engine volume scales the diesel alone (the effects volume scales everything)
        float engineVolume = DesktopPreferences.EngineVolumeOf(App.Preferences);
        float loud = live && _truck.engineRunning ? engineLevel * engineVolume * (0.45f + 0.55f * _throttle) : 0f;
        for (int i = 0; i < _engine.Length; i++)
        {
            float w = i == lo ? 1f - t : i == lo + 1 ? t : 0f;
            // equal-power cross-fade, so the level holds steady between two loops
            _engine[i].Volume = loud * MathF.Sqrt(w);
        }
        LoudestEngineLoop = t < 0.5f ? lo : lo + 1;

        // the reversing alarm sounds while reverse is selected
        _beep.Volume = live && _truck.engineRunning && _truck.currentGear < 0 ? beepLevel : 0f;

        // tyres squeal with the sideways slide of the fastest-sliding tyre
        float slip = 0f;
        foreach (var w in _truck.Wheels) if (w.IsGrounded) slip = MathF.Max(slip, MathF.Max(w.SidewaysSlip, w.ForwardSlip));
        var trailer = _truck.AttachedTrailer;
        if (trailer != null) foreach (var w in trailer.Wheels) if (w.IsGrounded) slip = MathF.Max(slip, w.SidewaysSlip);
        float want = Math.Clamp((slip - 1.5f) / 4f, 0f, 1f);
        _squealNow = MathUtil.MoveTowards(_squealNow, want, 6f * dt);
        _squeal.Volume = live ? squealLevel * _squealNow : 0f;

        // the air brakes let go with a hiss when a braked rig comes to rest
        float kmh = MathF.Abs(_truck.speed);
        _fastest = MathF.Max(_fastest, kmh);
        if (kmh < 0.5f)
        {
            if (_fastest > 6f && live && (_truck.IsBraking || _truck.IsHolding)) PlayAt(_air, airLevel);
            _fastest = 0f;
        }

        // the fifth wheel clunks as it closes on the kingpin and as it lets go
        bool coupled = trailer != null;
        if (coupled != _coupled && live) PlayAt(_clunk, clunkLevel);
        _coupled = coupled;
    }
}
