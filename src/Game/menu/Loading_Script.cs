using System.Collections;
using System.Globalization;
using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>
/// The loading scene: picks the destination from "CHK_HOME", loads it in the background while the bar and the
/// percentage count to 99, and lets it replace the loading scene once the count is there.
/// </summary>
public sealed class Loading_Script : Behaviour
{
    /// <summary>The background load started on the first frame.</summary>
    public SceneLoadOperation async;
    /// <summary>The progress bar (fill 0..1).</summary>
    public Image Fill_Bar;
    /// <summary>The progress count, 0 to 99.</summary>
    public float counter;
    /// <summary>The percentage text.</summary>
    public Label Count_TXT;

    /// <summary>Count at which the loaded scene may take over.</summary>
    public const float FinalCount = 99f;
    /// <summary>Wait between counts, seconds of game time (in practice one frame).</summary>
    public const float StepWait = 0.003f;

    /// <summary>The scene this visit loads ("Splash" or "PlayArea_Final").</summary>
    public string Destination { get; private set; }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;

        if (Settings.GetInt(StoredKeys.MusicFlag) == 0)
        {
            App.Audio.MasterVolume = 1f;
            Sound_Manager.LiveIn(App)?.BG_Play();
        }

        Destination = Settings.GetInt(StoredKeys.ChkHome) == 1 ? SceneNames.Menu : SceneNames.Game;
        // a destination that is not part of this build leaves the count standing at 99 rather than crashing
        if (Scenes.Has(Destination)) async = Scenes.LoadSceneAsync(Destination);
        else Log.Warn($"loading: no scene named '{Destination}' in this build");
        Settings.SetInt(StoredKeys.ChkHome, 0);

        StartRoutine(Progress());
        if (async != null) async.AllowSceneActivation = false;
    }

    private IEnumerator Progress()
    {
        while (true)
        {
            // a wait begun inside a frame may end in that same frame; each count still takes a frame of its own
            long frame = Time.FrameCount;
            yield return Wait.Seconds(StepWait);
            if (Time.FrameCount == frame) yield return Wait.Frame;
            counter += 1f;
            ShowCount();
            if (counter >= FinalCount)
            {
                // one more frame, so the full count is on screen before the loaded scene takes over
                yield return Wait.Frame;
                if (async != null) async.AllowSceneActivation = true;
                yield break;
            }
        }
    }

    protected override void OnFrame() => ShowCount();

    private void ShowCount()
    {
        if (Count_TXT != null) Count_TXT.Text = counter.ToString(CultureInfo.InvariantCulture) + "%";
        if (Fill_Bar != null) Fill_Bar.FillAmount = counter / 100f;
    }
}
