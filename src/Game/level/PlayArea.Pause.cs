using System.Collections;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Level;

// Pause and resume (the back key too), and the three ways out: restart, home and next.
public sealed partial class PlayArea
{
    /// <summary>Pause button.</summary>
    public void BT_Pause()
    {
        BT_Sound();
        onPaused();
    }

    /// <summary>Resume button (no click sound).</summary>
    public void BT_Resume() => onResume();

    /// <summary>Opens the pause panel: freezes the truck, suspends the clock, mutes the scene; refused once the level is decided.</summary>
    public void onPaused() => OpenPause(withAdvert: true);

    // The window lost focus or was minimised: on the desktop frames go on, so the level must stop by itself. No
    // full-screen advert here: it would greet a player who only switched windows.
    protected override void OnAppPause()
    {
        if (CHK_ALERT_OPEN != 0) return;
        OpenPause(withAdvert: false);
    }

    private void OpenPause(bool withAdvert)
    {
        if (CHK_GameOver != 0 || CHK_LEVEL_Complete != 0) return;
        if (isTruckTrailorAttached) StopClock();
        var ads = Ads;
        if (withAdvert) ads?.ShowInterstitial();
        ads?.ShowBanner();
        App.Audio.MasterVolume = 0f;
        var s = Sound;
        if (s != null) s.Playarea_BG.Volume = 0f;
        CHK_ALERT_OPEN = 1;
        if (player?.Rigidbody != null) player.Rigidbody.IsKinematic = true;
        if (Pause_Can != null) Pause_Can.SetActive(true);
    }

    /// <summary>Closes the pause panel: the clock starts a fresh one-second phase, sound and the truck come back.</summary>
    public void onResume()
    {
        if (isTruckTrailorAttached) StartClock();
        Ads?.HideBanner();
        CheckSound_Music();
        CHK_ALERT_OPEN = 0;
        if (player?.Rigidbody != null) player.Rigidbody.IsKinematic = false;
        if (Pause_Can != null) Pause_Can.SetActive(false);
    }

    /// <summary>Restart: the loading scene brings the same level back.</summary>
    public void BT_Restart()
    {
        BT_Sound();
        Time.TimeScale = 1f;
        LockNavigation();
        Sound?.IndicatorSound.Stop();
        StartRoutine(LoadScene(SceneNames.Loading, 0.5f));
    }

    /// <summary>Home: the loading scene opens the menu.</summary>
    public void BT_Home()
    {
        BT_Sound();
        Ads?.ShowInterstitial();
        Sound?.IndicatorSound.Stop();
        Time.TimeScale = 1f;
        LockNavigation();
        Settings.SetInt(StoredKeys.ChkHome, 1);
        StartRoutine(LoadScene(SceneNames.Loading, 0.5f));
    }

    /// <summary>Next: the menu opens the level selection at the next level (wrapping to 1 after the last).</summary>
    public void BT_Next()
    {
        BT_Sound();
        Time.TimeScale = 1f;
        int l = Settings.GetInt(StoredKeys.LvlNo);
        Settings.SetInt(StoredKeys.LvlNo, l == lvl_Manger.levels.Count ? 1 : l + 1);
        Settings.SetInt(StoredKeys.ChkHome, 1);
        LockNavigation();
        var s = Sound;
        if (s != null) s.nextClick = true;
        StartRoutine(LoadScene(SceneNames.Loading, 0.5f));
    }

    private void LockNavigation()
    {
        ButtonOff(Home);
        ButtonOff(Restart);
        ButtonOff(Next);
    }

    /// <summary>Makes every button of <paramref name="btn"/> non-interactable.</summary>
    public void ButtonOff(Button[] btn)
    {
        foreach (var b in btn) if (b != null) b.Interactable = false;
    }

    /// <summary>Waits <paramref name="i"/> seconds of game time, then replaces the scene by <paramref name="sceneName"/>.</summary>
    public IEnumerator LoadScene(string sceneName, float i)
    {
        yield return Wait.Seconds(i);
        Scenes.LoadScene(sceneName);
    }

    /// <summary>The driving controls' restart button: the game scene again through the loading scene, at once.</summary>
    public void MobileRestart()
    {
        // the indicator tick loops on the sound manager, which outlives this scene
        Sound?.IndicatorSound.Stop();
        Scenes.LoadScene(SceneNames.Loading);
    }

    /// <summary>The driving controls' home button: straight to the menu, without the loading scene.</summary>
    public void MobileHome()
    {
        Sound?.IndicatorSound.Stop();
        Scenes.LoadScene(SceneNames.Menu);
    }
}
