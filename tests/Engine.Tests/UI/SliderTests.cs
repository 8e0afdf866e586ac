/*
 * Checks when a slider changes its value and when it reports that, for values set by code, by
 * pointer drag and by the host through SetSlider. Each test takes a slider from Stage together
 * with a list that collects every value its change event passes on.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class SliderTests
{
    private static (UiStage, Slider, List<float>) Stage(float start = 1f)
    {
        var stage = new UiStage();
        var s = UiFactory.Slider(stage.Canvas, "soundSlider", start, UiAnchor.Center, 0, 0, 440, 40);
        var seen = new List<float>();
        // Subscribed after the slider is built, so the starting value is not in the list.
        s.OnValueChanged += seen.Add;
        return (stage, s, seen);
    }

    [Fact]
    public void Setting_the_value_raises_the_change_only_when_it_really_changes()
    {
        var (_, s, seen) = Stage(1f);
        s.Value = 1f;          // same value: silent
        s.Value = 1.5f;        // clamped to 1: still the same
        s.Value = 0.25f;
        s.Value = 0.25f;
        s.Value = -3f;         // clamped to 0
        s.SetValueWithoutNotify(0.7f);
        // The event carries the clamped value, 0 rather than -3, and the silent 0.7 is missing
        // although Value holds it.
        Assert.Equal(new[] { 0.25f, 0f }, seen);
        Assert.Equal(0.7f, s.Value);
    }

    [Fact]
    public void Clicking_the_track_jumps_and_dragging_follows_the_pointer_even_off_the_slider()
    {
        var (stage, s, seen) = Stage(1f);
        // the track runs between the handle's insets: 440 wide, handle radius 20 -> x 440..840
        stage.Down(new Vector2(640, 360));
        Assert.Equal(0.5f, s.Value, 3);
        stage.Move(new Vector2(740, 500));
        // (740 - 440) / 400 = 0.75. The pointer is now far below the 40-high slider, so the drag
        // goes by x alone; x 100 lies before the track and clamps to 0.
        Assert.Equal(0.75f, s.Value, 3);
        stage.Move(new Vector2(100, 500));
        Assert.Equal(0f, s.Value);
        stage.Move(new Vector2(100, 400));   // no change, no event
        stage.Up(new Vector2(100, 400));
        // One event each for 0.5, 0.75 and 0.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_host_moves_a_slider_only_when_a_player_could()
    {
        var (stage, s, seen) = Stage(1f);
        Assert.True(stage.Ui.SetSlider(s.GameObject, 0f));
        s.Interactable = false;
        Assert.False(stage.Ui.SetSlider(s.GameObject, 0.5f));
        // Made interactable again so that being inactive is the only reason left for the next
        // refusal.
        s.Interactable = true;
        s.GameObject.SetActive(false);
        Assert.False(stage.Ui.SetSlider(s.GameObject, 0.5f));
        Assert.Equal(new[] { 0f }, seen);
    }
}
