using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// The player's diesel: an idle loop and a working loop, crossfaded by road speed and the throttle, at the engine
/// volume the player set (the effects volume scales it too, as the master volume).
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Loudest the engine gets at an engine volume of 1 (0..1).</summary>
    public const float FullVolume = 0.35f;

    /// <summary>The truck heard; the scene's player vehicle when not set.</summary>
    public VehicleController truck;

    private AudioSource _idle, _load;

    /// <summary>The idle and the working loop (for checks).</summary>
    public AudioSource Idle => _idle;
    public AudioSource Load => _load;

    protected override void OnFirstFrame()
    {
        var library = SoundLibrary.Shared;
        _idle = GameObject.AddComponent(new AudioSource { Clip = library.EngineIdle, Loop = true, Volume = 0f });
        _load = GameObject.AddComponent(new AudioSource { Clip = library.EngineLoad, Loop = true, Volume = 0f });
        _idle.Play();
        _load.Play();
    }

    protected override void OnFrame()
    {
        if (truck == null || IsGone(truck)) truck = VehicleController.FindPlayer(Scene);
        if (truck == null || _idle == null) return;
        float gas = KeyboardDriving.Read(Input).Gas;
        float load = Math.Clamp(MathF.Abs(truck.speed) / MathF.Max(1f, truck.maxspeed) * 1.5f + gas * 0.35f, 0f, 1f);
        float level = DesktopPreferences.EngineVolumeOf(App.Preferences) * FullVolume;
        _idle.Volume = level * (1f - 0.75f * load);
        _load.Volume = level * load;
    }
}
