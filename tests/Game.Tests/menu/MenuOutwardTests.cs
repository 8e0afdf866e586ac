/*
 * Checks what leaves the menu: clipboard text, toasts, opened addresses and the request to quit.
 * The headless platform records each of these, so the tests click real buttons and then read the
 * records. Expected addresses are built from the app's identity, and one test calls the
 * RateUS_Share builders directly with a made-up identity to pin the exact strings.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>Share, more games and quit: what the menu hands to the operating system.</summary>
[Collection(MenuCollection.Name)]
public class MenuOutwardTests
{
    [Fact]
    public void Share_puts_the_download_message_on_the_clipboard_and_says_so()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_Share");
        var id = run.Game.App.Identity;
        Assert.Equal("Download " + id.ProductName + " from " + id.StoreAppUrl + id.PackageId + "&hl=en", run.Game.Platform.Clipboard);
        Assert.Equal(new[] { RateUS_Share.SharedToast }, run.Game.Platform.Toasts);
        Assert.Empty(run.Game.Platform.OpenedUrls);
    }

    [Fact]
    public void More_games_opens_the_makers_page_as_one_valid_address()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_MoreGames");
        Assert.True(run.Shows("MoreGamesDialog"));
        run.Click("BT_MoreGames_Open");

        var url = Assert.Single(run.Game.Platform.OpenedUrls);
        var id = run.Game.App.Identity;
        // The company name is escaped, as a space or an ampersand in it would otherwise break the
        // address.
        Assert.Equal(id.StoreDeveloperUrl + Uri.EscapeDataString(id.CompanyName), url);
        Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == "https");

        run.Click("BT_MoreGames_Close");
        Assert.True(run.Shows("MainPanel"));
    }

    [Fact]
    public void Addresses_follow_the_builds_identity()
    {
        // The maker's name holds the awkward characters: each space becomes %20 and the ampersand
        // %26, giving Example%20%26%20Sons.
        var id = new AppIdentity("org.example.rig", "Rig Test", "Example & Sons", "https://store.example/app/", "https://store.example/dev/");
        Assert.Equal("https://store.example/app/org.example.rig", RateUS_Share.StorePageUrl(id));
        Assert.Equal("https://store.example/dev/Example%20%26%20Sons", RateUS_Share.MakerPageUrl(id));
        Assert.Equal("Download Rig Test from https://store.example/app/org.example.rig&hl=en", RateUS_Share.ShareMessage(id));
    }

    [Fact]
    public void Quit_saves_the_settings_and_closes_the_window()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_Quit");
        Assert.True(run.Shows("QuitDialog"));
        // Written after the dialog is open, so the value can reach the disk only through a save
        // that follows.
        run.Settings.SetInt(StoredKeys.CurrentGold, 4321);
        run.Click("BT_Quit_Yes");

        Assert.True(run.Game.App.QuitRequested);
        Assert.True(run.Game.Platform.QuitRequested);
        // A second store on the same folder reads the files afresh, which proves the save;
        // run.Settings would return 4321 from memory either way.
        var onDisk = new SettingsStore(run.Game.DataDir);
        Assert.Equal(4321, onDisk.GetInt(StoredKeys.CurrentGold));
        Assert.Equal("Ada", onDisk.GetString(StoredKeys.UserName));
    }
}
