using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>The desktop keys press the same driving controls a mouse would.</summary>
public class DrivingKeysTests
{
    private static void Tap(LevelRun run, Key key)
    {
        run.App.Input.TapKey(key);
        run.Frames(1);
    }

    [Fact]
    public void Q_E_and_L_work_the_indicators_and_head_lights_and_H_sounds_the_horn_once_until_it_is_ready()
    {
        using var run = new LevelRun(level: 1);
        var truck = run.Truck;

        Tap(run, Key.Q);
        Assert.Equal(IndicatorState.Left, truck.indicatorsOn);
        Tap(run, Key.E);
        Assert.Equal(IndicatorState.Right, truck.indicatorsOn);
        Tap(run, Key.E);
        Assert.Equal(IndicatorState.Off, truck.indicatorsOn);

        Tap(run, Key.L);
        Assert.True(truck.lowBeamHeadlightsOn);

        // the level was opened straight from the test, so bring the sound manager the menu would have made
        Sound_Manager.CreateObject(run.App.Scenes.Active);
        run.Frames(1);
        var horn = Sound_Manager.instance.CarHorn;
        int before = horn.PlayCount;
        Tap(run, Key.H);
        Tap(run, Key.H); // still sounding: the horn button is locked, the key with it
        Assert.Equal(before + 1, horn.PlayCount);
        Assert.False(run.Area.BtCarHorn.Interactable);
    }

    [Fact]
    public void The_keys_do_nothing_while_the_pause_panel_is_open()
    {
        using var run = new LevelRun(level: 1);
        run.Area.BT_Pause();
        run.Frames(1);
        Tap(run, Key.Q);
        Tap(run, Key.L);
        Assert.Equal(IndicatorState.Off, run.Truck.indicatorsOn);
        Assert.False(run.Truck.lowBeamHeadlightsOn);
    }
}
