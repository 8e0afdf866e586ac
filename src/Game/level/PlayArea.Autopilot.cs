using RigPark.Engine;
using RigPark.Vehicles;
using AutopilotDriver = RigPark.Autopilot.Autopilot;

namespace RigPark.Game.Level;

// "Show me": the autopilot takes the wheel from the pause panel and drives the level as a demonstration; any drive
// key, pad or on-screen control takes it back at once. A level shown this way pays nothing and records nothing.
public sealed partial class PlayArea
{
    /// <summary>The HUD banner shown while the autopilot drives, and its text.</summary>
    public GameObject autopilotBanner;
    public Label autopilotText;
    /// <summary>The win dialog's line saying the finish was a demonstration.</summary>
    public GameObject demoNote;

    private AutopilotDriver _autopilot;
    private Handover _handover;

    /// <summary>The autopilot of this level's last "Show me" (null before).</summary>
    public AutopilotDriver Autopilot => _autopilot;
    /// <summary>True while the autopilot has the wheel.</summary>
    public bool AutopilotDriving => _handover != null && player != null && player.inputSource == _handover;
    /// <summary>True once the autopilot has driven in this level: its finish is a demonstration (no reward, no record).</summary>
    public bool ShownByAutopilot { get; private set; }

    /// <summary>Pause panel's "Show me": closes the panel and hands the wheel to the autopilot.</summary>
    public void BT_ShowMe()
    {
        BT_Sound();
        if (CHK_GameOver != 0 || CHK_LEVEL_Complete != 0) return;
        onResume();
        StartAutopilot();
    }

    /// <summary>Gives the wheel to the autopilot (the level becomes a demonstration).</summary>
    public void StartAutopilot()
    {
        if (IsGone(player) || CHK_GameOver != 0 || CHK_LEVEL_Complete != 0) return;
        // a fresh plan from wherever the rig stands now (the player may have driven since the last time)
        _autopilot = new AutopilotDriver(new LevelDrivingTask(this));
        var own = player.inputSource == _handover ? _handover.Own : player.inputSource;
        _handover = new Handover(this, own, _autopilot);
        player.inputSource = _handover;
        ShownByAutopilot = true;
        if (autopilotBanner != null) autopilotBanner.SetActive(true);
    }

    /// <summary>Hands the wheel back to the player's own controls.</summary>
    public void StopAutopilot()
    {
        if (_handover == null) return;
        if (!IsGone(player) && player.inputSource == _handover) player.inputSource = _handover.Own;
        _handover = null;
        if (autopilotBanner != null) autopilotBanner.SetActive(false);
    }

    private void UpdateAutopilotBanner()
    {
        if (autopilotBanner == null) return;
        bool show = AutopilotDriving && CHK_LEVEL_Complete == 0 && CHK_GameOver == 0 && !CoveredByPanel();
        if (autopilotBanner.ActiveSelf != show) autopilotBanner.SetActive(show);
        if (show && autopilotText != null && !ReferenceEquals(_bannerDoing, _autopilot.Doing))
        {
            // the text is made anew only when the step changes: the HUD allocates nothing per frame
            _bannerDoing = _autopilot.Doing;
            autopilotText.Text = BannerText(_bannerDoing);
        }
    }

    private string _bannerDoing;

    /// <summary>The autopilot banner's two lines for the step it is <paramref name="doing"/>.</summary>
    public static string BannerText(string doing) => "AUTOPILOT DRIVING: " + doing + "\nAny drive key or control takes the wheel back";

    /// <summary>
    /// Reads the player's own controls every frame while the autopilot drives: the moment they ask for anything
    /// (a pedal, the handbrake, a steer away from where they left it) the wheel is theirs again, this very frame.
    /// </summary>
    private sealed class Handover : IDriverInputSource
    {
        private readonly PlayArea _area;
        private readonly AutopilotDriver _pilot;
        private float _restSteer = float.NaN;

        public Handover(PlayArea area, IDriverInputSource own, AutopilotDriver pilot) { _area = area; Own = own; _pilot = pilot; }

        public IDriverInputSource Own { get; }

        public DriverInput Read()
        {
            var mine = Own?.Read() ?? KeyboardDriving.Read(_area.Input);
            // a steering control that rests off centre (tilt by the mouse) counts only when it moves
            if (float.IsNaN(_restSteer)) _restSteer = mine.Steer;
            bool asked = mine.Gas > 0.05f || mine.Brake > 0.05f || mine.Handbrake || MathF.Abs(mine.Steer - _restSteer) > 0.2f;
            if (asked)
            {
                _area.StopAutopilot();
                return mine;
            }
            return _pilot.Read();
        }
    }
}
