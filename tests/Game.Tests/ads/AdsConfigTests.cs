/*
 * Checks that the advert settings are read from ads.json in a content folder, with the defaults
 * standing in for a missing or unreadable file, and that starting the menu passes them on to the
 * ad service.
 */
using RigPark.Game;

namespace RigPark.Game.Tests.Ads;

public class AdsConfigTests
{
    [Fact]
    public void The_build_settings_give_the_game_id_and_test_mode_with_the_built_in_defaults_as_fallback()
    {
        var shipped = AdsConfig.Load(GameBoot.DefaultContentDir);
        Assert.Equal(new AdsConfig("1234567", true), shipped);

        var dir = Directory.CreateTempSubdirectory("rigpark-ads-").FullName;
        // The same folder is loaded three times with different contents, so Load must read the
        // file again on each call and must not throw on broken JSON.
        Assert.Equal(AdsConfig.Default, AdsConfig.Load(dir));                    // no file
        File.WriteAllText(Path.Combine(dir, "ads.json"), "{ \"gameId\": \"998877\", \"testMode\": false }");
        Assert.Equal(new AdsConfig("998877", false), AdsConfig.Load(dir));
        File.WriteAllText(Path.Combine(dir, "ads.json"), "{ broken");
        Assert.Equal(AdsConfig.Default, AdsConfig.Load(dir));                    // damaged file
    }

    [Fact]
    public void The_menu_starts_the_ad_service_with_the_build_settings()
    {
        using var game = new HeadlessGame(Directory.CreateTempSubdirectory("rigpark-ads-").FullName);
        // The service is started by the menu's own frames, so it is read only after a few have
        // run.
        game.RunFrames(3);
        var service = RigPark.Ads.AdService.Get(game.App);
        Assert.True(service.IsInitialized);
        Assert.Equal("1234567", service.GameId);
        Assert.True(service.TestMode);
    }
}
