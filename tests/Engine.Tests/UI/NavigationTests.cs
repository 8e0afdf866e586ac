/*
 * Drives a small live UI one frame at a time and checks which widget holds the focus after keys,
 * pad buttons, mouse taps and changes to the widgets. Each test puts widgets on a UiStage, some
 * through Build, and runs a frame before it first reads Focused. Press, Tap and Move run their own
 * frame, while TapPad and SetKey only set input and need a frame run after them. The repeat test
 * counts frames to time a held arrow.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: what takes it, how it moves, what a press does, and the look of focus and hover.</summary>
public class NavigationTests
{
    private sealed class Panel
    {
        public UiStage Stage = new();
        public Button Left, Right, Ok;
        public List<string> Clicks = new();
    }

    /// <summary>
    /// The click handlers capture the panel itself, so Clicks holds the button names in the order
    /// they were pressed.
    /// </summary>
    private static Panel Build()
    {
        var p = new Panel();
        var c = p.Stage.Canvas;
        p.Left = UiFactory.Button(c, "Left", "L", () => p.Clicks.Add("Left"), UiAnchor.Center, -200, 0, 120, 60);
        p.Right = UiFactory.Button(c, "Right", "R", () => p.Clicks.Add("Right"), UiAnchor.Center, 200, 0, 120, 60);
        p.Ok = UiFactory.Button(c, "Ok", "OK", () => p.Clicks.Add("Ok"), UiAnchor.Center, 0, 150, 200, 60);
        // Marked before the first frame runs, so that Ok, though created last, gets the first
        // focus instead of Left.
        p.Ok.IsMainAction = true;
        p.Stage.Test.Frames(1);
        return p;
    }

    [Fact]
    public void The_main_action_takes_the_first_focus_and_arrows_tab_and_the_pad_move_it()
    {
        var p = Build();
        var ui = p.Stage.Ui;
        Assert.Same(p.Ok, ui.Focused);
        p.Stage.Press(Key.Up);
        // Ok sits at x 0, equally far from Left at -200 and Right at 200, so either may win. The
        // next two arrow presses then pin down one known button each.
        Assert.Contains(ui.Focused, new[] { p.Left, p.Right });
        p.Stage.Press(Key.Left);
        Assert.Same(p.Left, ui.Focused);
        p.Stage.Press(Key.Right);
        Assert.Same(p.Right, ui.Focused);
        p.Stage.Press(Key.Tab);
        Assert.Same(p.Ok, ui.Focused);
        // TapPad runs no frame of its own, so the frame after it is what delivers the button.
        p.Stage.App.Input.TapPad(PadButton.DPadUp);
        p.Stage.Test.Frames(1);
        Assert.NotSame(p.Ok, ui.Focused);
    }

    [Fact]
    public void A_group_of_pictures_is_one_tab_stop_and_the_arrows_move_within_it()
    {
        var stage = new UiStage();
        var c = stage.Canvas;
        var name = UiFactory.Button(c, "Name", "N", () => { }, UiAnchor.Center, -300, -150, 160, 60);
        var pics = new Button[4];
        for (int i = 0; i < pics.Length; i++)
        {
            // Centres lie at x -150, -50, 50 and 150 on one row, between Name above and Ok below,
            // as y grows downwards. Tab therefore goes Name, pictures, Ok and round to Name again.
            pics[i] = UiFactory.Button(c, "Pic" + i, "" + i, () => { }, UiAnchor.Center, -150 + i * 100, 0, 80, 80);
            pics[i].NavGroup = "Pictures";
        }
        var ok = UiFactory.Button(c, "Ok", "OK", () => { }, UiAnchor.Center, 0, 150, 200, 60);
        ok.IsMainAction = true;
        stage.Test.Frames(1);
        var ui = stage.Ui;
        Assert.Same(ok, ui.Focused);
        stage.Press(Key.Tab);
        Assert.Same(name, ui.Focused);
        stage.Press(Key.Tab);
        Assert.Same(pics[0], ui.Focused);            // into the group at its first picture
        stage.Press(Key.Right);
        stage.Press(Key.Right);
        Assert.Same(pics[2], ui.Focused);
        stage.Press(Key.Tab);
        Assert.Same(ok, ui.Focused);                 // one Tab leaves the whole group
        // The first Tab wraps from Ok to Name, the second enters the group.
        stage.Press(Key.Tab);
        stage.Press(Key.Tab);
        Assert.Same(pics[2], ui.Focused);            // back in at the picture last chosen
        stage.Press(Key.Tab);
        Assert.Same(ok, ui.Focused);
        // Shift stays held to the end of the test, so both Tabs below go backwards: Ok to pics[2],
        // then to Name.
        stage.App.Input.SetKey(Key.LeftShift, true);
        stage.Press(Key.Tab);
        Assert.Same(pics[2], ui.Focused);            // Shift+Tab too treats the group as one stop
        stage.Press(Key.Tab);
        Assert.Same(name, ui.Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_button(Key key)
    {
        var p = Build();
        p.Stage.Press(key);
        // Compares the whole list, so a key that clicked twice in its frame would fail too.
        Assert.Equal(new[] { "Ok" }, p.Clicks);
    }

    [Fact]
    public void A_dialog_over_the_panel_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        var p = Build();
        // Moves the focus off the main action first. Otherwise a focus given back could not be
        // told from a fresh first focus, which would also land on Ok.
        p.Stage.Press(Key.Up);
        p.Stage.Press(Key.Left);
        var veil = UiFactory.Panel(p.Stage.Canvas, "Veil", new Color(0, 0, 0, 0.5f));
        var yes = UiFactory.Button(veil.GameObject, "Yes", "YES", () => { }, UiAnchor.Center, 0, 0, 200, 60);
        p.Stage.Test.Frames(1);
        Assert.Same(yes, p.Stage.Ui.Focused);
        p.Stage.Press(Key.Left);                   // nothing under the veil can be reached
        Assert.Same(yes, p.Stage.Ui.Focused);
        // The YES button is a child of the veil, so hiding the veil takes the focused button away
        // with it.
        veil.GameObject.SetActive(false);
        p.Stage.Test.Frames(1);
        Assert.Same(p.Left, p.Stage.Ui.Focused);
    }

    [Fact]
    public void A_canvas_kept_out_of_navigation_and_disabled_buttons_never_take_focus()
    {
        var p = Build();
        p.Ok.Interactable = false;
        p.Stage.Test.Frames(1);
        Assert.NotSame(p.Ok, p.Stage.Ui.Focused);
        // Left and Right are still enabled here, so only the canvas flag can explain the missing
        // focus. Enter then has nothing to press.
        p.Stage.Canvas.GetComponent<Canvas>().Navigable = false;
        p.Stage.Test.Frames(1);
        Assert.Null(p.Stage.Ui.Focused);
        p.Stage.Press(Key.Enter);
        Assert.Empty(p.Clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        var stage = new UiStage();
        var s = UiFactory.Slider(stage.Canvas, "Volume", 0.5f, UiAnchor.Center, 0, 0, 400, 40);
        stage.Test.Frames(1);
        Assert.Same(s, stage.Ui.Focused);
        stage.Press(Key.Right);
        // One press moves the value by 0.1: 0.5 to 0.6, then two presses left give 0.4. Three
        // decimals are compared because float steps are not exact.
        Assert.Equal(0.6f, s.Value, 3);
        stage.Press(Key.Left);
        stage.Press(Key.Left);
        Assert.Equal(0.4f, s.Value, 3);
    }

    [Fact]
    public void The_focused_widget_gets_a_ring_and_the_hovered_one_a_wash()
    {
        var p = Build();
        var painter = new RecordingPainter();
        // Left is centred 200 units left of the canvas centre, 640 - 200 = 440. Moving there
        // without pressing hovers it and leaves the focus on Ok.
        p.Stage.Move(new System.Numerics.Vector2(440, 360));     // over the left button
        Assert.Same(p.Left, p.Stage.Ui.Hovered);
        p.Stage.Ui.Draw(painter);
        // Looks for a filled rectangle by its wash colour and its centre, so a wash over another
        // button would not count.
        Assert.Contains(painter.Rects, r => r.Color == p.Stage.Ui.HoverWash && Math.Abs(r.Rect.Center.X - 440) < 1);
        Assert.True(p.Stage.Ui.FocusRingShown);
        p.Stage.Tap(440, 360);                                     // a mouse press hides the ring until a key moves it
        Assert.False(p.Stage.Ui.FocusRingShown);
        p.Stage.Press(Key.Tab);
        Assert.True(p.Stage.Ui.FocusRingShown);
    }
}

/// <summary>A held arrow keeps moving the focus after a short delay.</summary>
public class NavigationRepeatTests
{
    [Fact]
    public void A_held_arrow_repeats_after_a_delay()
    {
        var stage = new UiStage();
        // Buttons are 120 wide and 150 apart in one row. Six leave room beyond the fourth, so the
        // focus cannot stop there merely because the row ends.
        var buttons = Enumerable.Range(0, 6).Select(i => UiFactory.Button(stage.Canvas, "B" + i, "" + i, () => { }, UiAnchor.Left, 40 + i * 150, 0, 120, 60)).ToList();
        stage.Test.Frames(1);
        Assert.Same(buttons[0], stage.Ui.Focused);
        stage.App.Input.SetKey(Key.Right, true);
        stage.Test.Frames(1);
        Assert.Same(buttons[1], stage.Ui.Focused);
        stage.Test.Frames(20);                      // a third of a second: still waiting
        Assert.Same(buttons[1], stage.Ui.Focused);
        // 35 frames, about 0.58 s, have now passed since the first step, and two repeats 0.12 s
        // apart have to fit in. The first repeat must thus come between roughly 0.34 s and 0.46 s;
        // changing the delay or the rate beyond that breaks this count.
        stage.Test.Frames(15);                      // past the delay, then one step every 0.12 s
        Assert.Same(buttons[3], stage.Ui.Focused);
        stage.App.Input.SetKey(Key.Right, false);
        // Half a second is longer than the delay, so a repeat that outlived the key's release
        // would show up here.
        stage.Test.Frames(30);
        Assert.Same(buttons[3], stage.Ui.Focused);
    }
}
