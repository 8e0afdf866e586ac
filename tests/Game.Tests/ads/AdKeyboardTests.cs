using RigPark.Ads;
using RigPark.Engine;
using RigPark.Game.Tests.Level;

namespace RigPark.Game.Tests.Ads;

// A full-screen advert answers the keyboard and the pad as its close (or skip) button does.
public class AdKeyboardTests
{
    public static TheoryData<Key?, PadButton?> CloseInputs => new()
    {
        { Key.Escape, null }, { Key.Enter, null }, { null, PadButton.East }, { null, PadButton.South },
    };

    [Theory]
    [MemberData(nameof(CloseInputs))]
    public void The_pause_advert_closes_from_a_key_or_the_pad_and_the_pause_panel_keeps_the_focus(Key? key, PadButton? pad)
    {
        using var run = new LevelRun(level: 2);
        var ads = AdService.Get(run.App);
        if (!ads.IsInitialized) ads.Initialize("1234567", testMode: true); // a level opened straight skips the menu's start-up
        run.Seconds(2f);
        Assert.True(run.Game.Click("BT_Pause"));
        if (ads.Current == null) ads.Show(); // the interstitial the pause opens in a run from the menu
        Assert.True(run.Until(() => ads.Current?.CanClose == true, 10f), $"init {ads.IsInitialized} ready {ads.IsReady(AdService.DefaultPlacement)} pause {run.Area.Pause_Can.ActiveSelf}");

        if (key is Key k) run.Game.Press(k); else run.Game.PressPad(pad.Value);
        run.Frames(2);

        Assert.Null(ads.Current);
        Assert.True(run.Area.Pause_Can.ActiveSelf); // the press closed the advert, not the panel under it
        var focus = run.App.Ui.Focused;
        Assert.NotNull(focus);
        Assert.True(Under(focus.GameObject, run.Area.Pause_Can));
        Assert.True(run.App.Ui.FocusRingShown);
    }

    private static bool Under(GameObject o, GameObject parent)
    {
        for (var t = o.Transform; t != null; t = t.Parent) if (t.GameObject == parent) return true;
        return false;
    }
}
