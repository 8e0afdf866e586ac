/*
 * Checks the sound manager that lives on across scene loads, and the free-coin countdown it runs.
 * A test first builds a SoundTestRun, which loads a menu scene and so brings the manager into
 * being; only then is Sound_Manager.instance read. Loading "Menu" again creates a copy, which must
 * give way to the first manager. What a player would hear is read from the recording device, while
 * play counts and positions come from the audio sources.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Audio;

[Collection(SoundManagerCollection.Name)]
public class SoundManagerTests
{
    [Fact]
    public void The_first_sound_manager_survives_every_scene_load_and_later_copies_remove_themselves()
    {
        var run = new SoundTestRun();
        var first = Sound_Manager.instance;
        Assert.NotNull(first);
        Assert.Same(first, run.FoundByName);
        // Also serves as a mark: had the later copy taken over, this value would be gone after the
        // second menu load.
        first.nextClick = true; // the game scene's Next button

        run.Load("Game");
        Assert.Same(first, run.FoundByName);          // the game scene still finds "SOUND"

        run.Load("Menu");                             // a second menu load brings a copy
        // The run's constructor made the first load, so this confirms that a copy really was
        // created before the checks on the survivor.
        Assert.Equal(2, run.MenuLoads);
        Assert.Same(first, Sound_Manager.instance);
        Assert.Same(first, run.FoundByName);
        Assert.True(first.nextClick);
        // Counts persistent and active scenes together, inactive objects included, so a copy that
        // was merely switched off would still show up.
        Assert.Equal(1, run.LiveManagers);

        // One menu tune only, heard from the first manager's source.
        var menuTunes = run.App.Audio.Playing.Where(s => s.Clip.Name == "menu_music").ToList();
        Assert.Single(menuTunes);
        Assert.Same(first.BG_Sound, menuTunes[0]);
    }

    [Fact]
    public void The_copy_never_makes_a_sound_and_the_menu_tune_plays_on_without_restarting()
    {
        var run = new SoundTestRun();
        var bg = Sound_Manager.instance.BG_Sound;
        run.Seconds(3f);
        run.Load("Game");
        run.Load("Menu");
        run.Seconds(1f);

        Assert.Equal(1, bg.PlayCount);
        // 3 s and 1 s of play plus a few frames for the start and the two loads, at 60 per second,
        // come to a little over 4 s. A restart at the second menu load would leave only about 1 s.
        Assert.InRange(bg.PlaybackTime, 4f, 4.5f);
        // The device records starts by clip name from whichever source, so this also catches a
        // copy playing the tune from its own source, which the play count of bg would miss.
        Assert.Single(run.Device.Started, name => name == "menu_music");
    }

    [Fact]
    public void Menu_music_and_game_music_swap_at_the_music_volume_and_neither_ever_stops()
    {
        var run = new SoundTestRun(sound: 1f, music: 0.6f);
        var sm = Sound_Manager.instance;
        Assert.Equal(0.6f, run.Device.Heard(sm.BG_Sound), 3);
        Assert.False(sm.Playarea_BG.IsPlaying);

        run.Load("Game");
        run.Seconds(2f);
        sm.PlayareaBG_Sound();                         // the game scene's first frame
        Assert.Equal(0.6f, run.Device.Heard(sm.Playarea_BG), 3);
        // The swap is done by volume: the menu tune is turned down to 0 while its source keeps
        // playing, so it can return without starting over.
        Assert.Equal(0f, run.Device.Heard(sm.BG_Sound));
        Assert.Equal(0f, sm.Playarea_BG.PlaybackTime);  // from the beginning
        Assert.True(sm.BG_Sound.IsPlaying);

        run.Seconds(2f);
        sm.PlayareaBG_Sound();                         // a restart of the level starts the tune over
        // No frame has run since the call, so the position is exactly 0; without a restart it
        // would be about 2 s.
        Assert.Equal(0f, sm.Playarea_BG.PlaybackTime);
        Assert.Equal(2, sm.Playarea_BG.PlayCount);

        run.Load("Menu");
        sm.BG_Play();                                  // back in the menu
        Assert.Equal(0.6f, run.Device.Heard(sm.BG_Sound), 3);
        Assert.Equal(0f, run.Device.Heard(sm.Playarea_BG));
        Assert.True(sm.Playarea_BG.IsPlaying);          // silent, but still going
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void The_failed_jingle_plays_only_while_effects_are_on(float sound, bool heard)
    {
        var run = new SoundTestRun(sound: sound);
        var sm = Sound_Manager.instance;
        sm.GameOver_Sound();
        Assert.Equal(heard, sm.GAME_OVER.IsPlaying);
        // With effects at 0 the jingle is not started at all, rather than started silently, so the
        // count stays at 0.
        Assert.Equal(heard ? 1 : 0, sm.GAME_OVER.PlayCount);
    }

    [Fact]
    public void Music_and_result_jingles_keep_their_volume_when_the_master_goes_to_zero()
    {
        var run = new SoundTestRun(sound: 1f, music: 0.8f);
        var sm = Sound_Manager.instance;
        sm.PlayareaBG_Sound();
        // A value other than 1 shows that the jingle keeps its own volume rather than being set to
        // full.
        sm.LVL_Complete.Volume = 0.9f;
        sm.LVL_Complete_Sound();
        sm.GAME_OVER.Play();
        sm.BT_CLICK_Sound();
        sm.CarHorn_Sound();
        sm.IndicatorSound.Play();

        // No frame runs before the checks, so a new master volume must reach the sources already
        // playing straight away.
        run.App.Audio.MasterVolume = 0f;              // the outcome dialog silences every effect

        Assert.Equal(0.8f, run.Device.Heard(sm.Playarea_BG), 3);
        Assert.Equal(0.9f, run.Device.Heard(sm.LVL_Complete), 3);
        Assert.Equal(1f, run.Device.Heard(sm.GAME_OVER), 3);
        Assert.Equal(0f, run.Device.Heard(sm.BT_Sound));
        Assert.Equal(0f, run.Device.Heard(sm.CarHorn));
        Assert.Equal(0f, run.Device.Heard(sm.IndicatorSound));

        run.App.Audio.MasterVolume = 0.5f;            // play resumes at half effects volume
        // The indicator's own volume of 1 times the master's 0.5; the music below ignores the
        // master and stays at 0.8.
        Assert.Equal(0.5f, run.Device.Heard(sm.IndicatorSound), 3);
        Assert.Equal(0.8f, run.Device.Heard(sm.Playarea_BG), 3);
    }

    [Fact]
    public void Every_sound_operation_plays_its_own_source_from_the_start()
    {
        var run = new SoundTestRun();
        var sm = Sound_Manager.instance;
        (Action play, AudioSource source)[] table =
        {
            (sm.BT_CLICK_Sound, sm.BT_Sound), (sm.Alert_Open_Sound, sm.BT_Sound_2), (sm.BT_BUY_CLICK_Sound, sm.BT_Buy_Sound),
            (sm.LVL_Complete_Sound, sm.LVL_Complete), (sm.GameOver_Sound, sm.GAME_OVER), (sm.ClockAlert_Sound, sm.Clock),
            (sm.CarHorn_Sound, sm.CarHorn), (sm.CoinCollect_Sound, sm.Coin_Collect),
        };
        foreach (var (play, source) in table)
        {
            play();
            // Moves the playback position off 0; otherwise the position check after the second
            // press would pass without a restart.
            run.Runner.RunFrames(3);
            play();                                    // pressed again while still sounding: starts over
            Assert.Equal(2, source.PlayCount);
            Assert.Equal(0f, source.PlaybackTime);
            Assert.True(source.IsPlaying);
        }
        var clips = table.Select(t => t.source.Clip).Append(sm.ClockSound.Clip).Append(sm.IndicatorSound.Clip);
        // Eight clips from the table plus the clock and the indicator; a clip shared by two
        // sources would lower the count.
        Assert.Equal(10, clips.Distinct().Count());   // every effect has a sound of its own
    }

    [Fact]
    public void The_horn_locks_for_about_a_second_and_the_indicator_ticks_until_stopped()
    {
        var run = new SoundTestRun();
        var sm = Sound_Manager.instance;
        Assert.InRange(sm.CarHorn.Clip.Length, 0.9f, 1.1f);

        sm.IndicatorSound.Play();
        run.Seconds(5f);
        Assert.True(sm.IndicatorSound.IsPlaying);
        sm.IndicatorSound.Stop();
        // Looks at the device as well, since stopping has to reach the output and not just change
        // the source's state.
        Assert.DoesNotContain(sm.IndicatorSound, run.Device.Sounding);
    }
}

[Collection(SoundManagerCollection.Name)]
public class FreeCoinCountdownTests
{
    /// <summary>
    /// Reads the stored setting rather than a field of the manager, so the tests see the value
    /// other scenes would read.
    /// </summary>
    private static float Left(SoundTestRun run) => run.Settings.GetFloat(StoredKeys.FreeCoinEnableTime);

    [Fact]
    public void The_countdown_starts_at_300_and_loses_one_per_second_of_game_time_across_scenes()
    {
        var run = new SoundTestRun();
        Sound_Manager.instance.FreeCoin_Disable();
        Assert.Equal(300f, Left(run));

        // Ten whole seconds take 300 to 290. The spare half second keeps the check away from the
        // moment of a tick.
        run.Seconds(10.5f);
        Assert.Equal(290f, Left(run));

        run.App.Time.TimeScale = 0f;                 // game frozen (a pause panel): the countdown stands still
        run.Seconds(5f);
        Assert.Equal(290f, Left(run));
        run.App.Time.TimeScale = 1f;

        // With 0 frames the load itself adds no time, so the running total stays exact: 10.5 s and
        // 100 s make 110 full ticks, and 300 - 110 = 190.
        run.Load("Game", frames: 0);                 // it belongs to the persistent manager, so it runs on in a level
        run.Seconds(100f);
        Assert.Equal(190f, Left(run));

        // The total is now 310.5 s, past the 300 the countdown lasts, so it must have stopped by
        // itself.
        run.Seconds(200f);
        Assert.Equal(0f, Left(run));
        run.Seconds(5f);
        Assert.Equal(0f, Left(run));                 // ends at 0, never below
    }

    [Fact]
    public void Starting_the_countdown_again_restarts_it_instead_of_doubling_its_speed()
    {
        var run = new SoundTestRun();
        Sound_Manager.instance.FreeCoin_Disable();
        run.Seconds(0.5f);
        Sound_Manager.instance.FreeCoin_Disable();
        // Ten ticks after the second start give 290. If the first countdown were still running
        // beside it, both would subtract and the value would be near 280.
        run.Seconds(10.25f);
        Assert.Equal(290f, Left(run));
    }
}

/// <summary>
/// xUnit ties the test classes to this definition by the name string, so both sides use the
/// constant. The flag also keeps the collection from running beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class SoundManagerCollection
{
    /// <summary>Tests that create sound managers share the static instance, so they never run side by side.</summary>
    public const string Name = "sound manager";
}
