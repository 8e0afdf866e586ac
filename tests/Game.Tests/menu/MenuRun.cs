using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>A headless game on a fresh data folder, started in the menu, with the look-ups the menu tests share.</summary>
internal sealed class MenuRun : IDisposable
{
    private readonly string _dir;

    private MenuRun(string dir)
    {
        _dir = dir;
        Game = new HeadlessGame(dir);
        Game.RunFrames(2);
    }

    public HeadlessGame Game { get; private set; }
    public SettingsStore Settings => Game.Settings;
    public Splash Menu => Splash.instance;

    /// <summary>A first start: nothing stored yet.</summary>
    public static MenuRun Fresh() => new(NewDir());

    /// <summary>A player who has filled in the profile; <paramref name="arrange"/> writes more before the menu opens again.</summary>
    public static MenuRun WithProfile(Action<SettingsStore> arrange = null)
    {
        var run = Fresh();
        var s = run.Settings;
        s.SetInt(StoredKeys.UserInfoShow, 100);
        s.SetString(StoredKeys.UserName, "Ada");
        s.SetString(StoredKeys.UserAge, "34");
        s.SetString(StoredKeys.UserExYear, "12");
        s.SetInt(StoredKeys.UserPicIndex, 2);
        // today's daily reward is already taken, so the main panel stays in front
        s.SetString(StoredKeys.AcceptDay, run.Game.Clock.Now.DayOfWeek.ToString());
        // and the rate-us prompt is not armed unless a test arms it
        s.SetInt(StoredKeys.RateUsDialogOpen, 0);
        arrange?.Invoke(s);
        run.ReloadMenu();
        return run;
    }

    /// <summary>Opens the menu scene again, as a return from the game would (first-frame steps run anew).</summary>
    public void ReloadMenu(bool nextClick = false)
    {
        if (nextClick) Sound_Manager.instance.nextClick = true;
        Game.App.Scenes.LoadScene(GameBoot.MenuScene);
        Game.RunFrames(2);
    }

    /// <summary>The simulated ad service of the run.</summary>
    public RigPark.Ads.AdService Ads => RigPark.Ads.AdService.Get(Game.App);

    /// <summary>Lets the ad placements finish loading (they become ready after a short load).</summary>
    public void LetAdsLoad() => Game.RunSeconds(2.5f);

    /// <summary>True when the named object is switched on and all its parents are too.</summary>
    public bool Shows(string name) => Game.Find(name) != null;

    /// <summary>Clicks a button a player can reach; fails the test when they could not.</summary>
    public void Click(string name) => Assert.True(Game.Click(name), $"'{name}' could not be clicked");

    /// <summary>Types into an input field the way a player does (click to focus, then keys).</summary>
    public void Type(string field, string text)
    {
        Assert.True(Game.App.Ui.Type(Game.Find(field) ?? throw new InvalidOperationException(field), text), $"could not type into {field}");
        Game.RunFrames(1);
    }

    public void Dispose()
    {
        if (!Game.App.QuitRequested) Game.Quit(); // the run's static instances step aside for the next run
        Game.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string NewDir() => Path.Combine(Path.GetTempPath(), "rigpark-menu-tests", Guid.NewGuid().ToString("N"));
}

[CollectionDefinition(Name, DisableParallelization = true)]
public class MenuCollection
{
    /// <summary>Menu runs share the game's static instances (menu, sound, garage), so they never run beside other runs.</summary>
    public const string Name = "menu";
}
