using RigPark.Ads;
using RigPark.Engine;

namespace RigPark.Game.Tests.Garage;

/// <summary>Tests that boot the whole game share its controllers' static instances, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class GameRunCollection
{
    public const string Name = "headless game (garage, ads, daily reward)";
}

/// <summary>
/// The real game booted headless on a fresh data folder, with the arrangements these tests need: stored settings
/// written before the boot, the garage opened from the main panel, and look-ups of hidden objects by name.
/// </summary>
internal static class GarageRun
{
    /// <summary>A Monday noon: the default start of the headless clock.</summary>
    public static readonly DateTime Monday = new(2026, 12, 21, 12, 0, 0);

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "rigpark-tests", "garage-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes stored settings into <paramref name="dir"/> before the game boots on it.</summary>
    public static void Arrange(string dir, Action<SettingsStore> fill)
    {
        var s = new SettingsStore(dir);
        fill(s);
        s.Save();
    }

    /// <summary>A player who filled the profile and took today's daily reward: the menu opens on its main panel.</summary>
    public static void ReturningPlayer(SettingsStore s, DateTime today)
    {
        FirstRunValues.Apply(s);
        s.SetInt(StoredKeys.UserInfoShow, 100);
        s.SetString(StoredKeys.UserName, "Sam");
        s.SetString(StoredKeys.UserAge, "34");
        s.SetString(StoredKeys.UserExYear, "9");
        s.SetString(StoredKeys.AcceptDay, today.DayOfWeek.ToString());
        s.SetInt(StoredKeys.IncValue, 2);
        s.SetInt(StoredKeys.TickVal, 1);
    }

    /// <summary>Boots a returning player's game (with extra arrangements) on a fresh folder, a few frames in.</summary>
    public static HeadlessGame Returning(Action<SettingsStore> more = null, DateTime? now = null)
    {
        var dir = NewDataDir();
        var start = now ?? Monday;
        Arrange(dir, s => { ReturningPlayer(s, start); more?.Invoke(s); });
        var game = new HeadlessGame(dir, clockStart: start);
        game.RunFrames(3);
        return game;
    }

    /// <summary>Opens the garage from the main panel and lets the first truck come up.</summary>
    public static void OpenGarage(this HeadlessGame game)
    {
        Assert.True(game.Click("BT_Garage"), "the main panel's garage button could not be clicked");
        game.RunSeconds(0.2f);
    }

    /// <summary>An object of the live menu scene by name, shown or not.</summary>
    public static GameObject Any(this HeadlessGame game, string name) =>
        game.App.Scenes.Active.Find(name, includeInactive: true) ?? throw new InvalidOperationException("no object named " + name);

    /// <summary>The text of a label by object name.</summary>
    public static string Text(this HeadlessGame game, string name) => game.Any(name).GetComponent<Label>().Text;

    /// <summary>True when a player could press the named button now.</summary>
    public static bool CanPress(this HeadlessGame game, string name) => game.App.Ui.IsReachable(game.Any(name));

    public static bool Shows(this HeadlessGame game, string name) => game.Any(name).ActiveInHierarchy;

    public static CAR_UPGRADE Garage(this HeadlessGame game) => game.App.Scenes.Active.FindComponent<CAR_UPGRADE>(includeInactive: true);

    public static AdService Ads(this HeadlessGame game) => AdService.Get(game.App);

    public static int Gold(this HeadlessGame game) => game.Settings.GetInt(StoredKeys.CurrentGold);

    /// <summary>Lets the ad placements load (1.5 s of real time in the simulated service).</summary>
    public static void LetAdsLoad(this HeadlessGame game) => game.RunSeconds(1.7f);

    /// <summary>Plays the free-coin video to its end and closes it; returns after the reward has arrived.</summary>
    public static void WatchFreeCoinVideo(this HeadlessGame game)
    {
        game.RunUntil(() => game.Ads().IsReady("rewardedVideo") && game.CanPress("BT_FreeCoin"), 1200);
        Assert.True(game.Click("BT_FreeCoin"));
        game.RunFrames(2);
        Assert.NotNull(game.Ads().Current);
        game.RunUntil(() => game.Ads().Current?.Completed == true, 1200);
        game.RunFrames(1);
        Assert.True(game.Click("AD_Close"));
        game.RunFrames(2);
    }
}
