/*
 * Checks which button gets a click when elements overlap, hide, shrink, turn or are clipped. Tests
 * reach the UI by two routes: Tap, Down, Move and Up act at a screen point, while Ui.Click names
 * an object and returns whether the click got through. Both routes must respect what lies on top.
 * Positions follow from a 1280 by 720 canvas with y growing downward, so an element centred
 * without offset has its middle at (640, 360). Button callbacks fill a list or raise a counter for
 * the assertions.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The button covers x 540 to 740 and y 320 to 400. The returned list is the one its callback
    /// writes to, so a test can add entries from other buttons and check the order.
    /// </summary>
    private static (UiStage stage, Button button, List<string> clicks) StageWithButton()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var b = UiFactory.Button(stage.Canvas, "BT_Play", "PLAY", () => clicks.Add("play"), UiAnchor.Center, 0, 0, 200, 80);
        return (stage, b, clicks);
    }

    [Fact]
    public void A_player_clicks_a_shown_button_with_the_pointer_and_through_the_host()
    {
        var (stage, b, clicks) = StageWithButton();
        stage.Tap(640, 360);
        Assert.True(stage.Ui.Click(b.GameObject));
        Assert.Equal(new[] { "play", "play" }, clicks);
    }

    [Fact]
    public void A_dialog_over_the_menu_blocks_clicks_to_the_buttons_beneath_it()
    {
        var (stage, b, clicks) = StageWithButton();
        // Created after the menu button on the same canvas, so it lies on top. Its YES button is
        // centred at (640, 510), clear of the tap below.
        var dialog = UiFactory.Panel(stage.Canvas, "QuitDialog", new Color(0, 0, 0, 0.6f));
        var yes = UiFactory.Button(dialog.GameObject, "BT_Yes", "YES", () => clicks.Add("yes"), UiAnchor.Center, 0, 150, 160, 60);

        stage.Tap(640, 360);                       // lands on the dialog's dimmed background
        Assert.False(stage.Ui.Click(b.GameObject));
        Assert.Empty(clicks);
        // The panel blocks what is beneath it but not its own child.
        Assert.True(stage.Ui.Click(yes.GameObject));

        dialog.GameObject.SetActive(false);        // closing the dialog frees the menu again
        Assert.True(stage.Ui.Click(b.GameObject));
        Assert.Equal(new[] { "yes", "play" }, clicks);
    }

    /// <summary>
    /// The button itself is left active: hiding its parent is enough to close both routes.
    /// </summary>
    [Fact]
    public void Buttons_of_a_hidden_panel_cannot_be_clicked()
    {
        var stage = new UiStage();
        int clicks = 0;
        var panel = UiFactory.Panel(stage.Canvas, "LevelPanel", Color.White);
        var start = UiFactory.Button(panel.GameObject, "BT_Start", "START", () => clicks++, UiAnchor.Center, 0, 0, 200, 80);
        panel.GameObject.SetActive(false);

        stage.Tap(640, 360);
        Assert.False(stage.Ui.Click(start.GameObject));
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The small button was created later and lies within the large one. While it is disabled the
    /// tap must not fall through, so Under stays at 0 along with it.
    /// </summary>
    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_swallows_them()
    {
        var stage = new UiStage();
        int under = 0, clicks = 0;
        UiFactory.Button(stage.Canvas, "Under", "", () => under++, UiAnchor.Center, 0, 0, 400, 200);
        var b = UiFactory.Button(stage.Canvas, "BT_Buy", "BUY", () => clicks++, UiAnchor.Center, 0, 0, 200, 80);
        b.Interactable = false;

        stage.Tap(640, 360);
        Assert.False(stage.Ui.Click(b.GameObject));
        Assert.Equal((0, 0), (clicks, under));

        b.Interactable = true;
        stage.Tap(640, 360);
        Assert.Equal((1, 0), (clicks, under));
    }

    /// <summary>
    /// A covers x 365 to 515 and B 765 to 915, so the pointer goes down in A at 440 and comes up in
    /// B at 840. A held the press and therefore hears the release, but a click needs both ends on
    /// the same button.
    /// </summary>
    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither_but_both_hear_press_and_release()
    {
        var stage = new UiStage();
        var log = new List<string>();
        var a = UiFactory.Button(stage.Canvas, "A", "A", () => log.Add("click A"), UiAnchor.Center, -200, 0, 150, 80);
        var b = UiFactory.Button(stage.Canvas, "B", "B", () => log.Add("click B"), UiAnchor.Center, 200, 0, 150, 80);
        a.OnPress += () => log.Add("press A"); a.OnRelease += () => log.Add("release A");

        stage.Down(new Vector2(440, 360));
        Assert.True(a.IsPressed);
        stage.Move(new Vector2(840, 360));
        stage.Up(new Vector2(840, 360));
        Assert.Equal(new[] { "press A", "release A" }, log);
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void A_held_button_that_is_hidden_hears_its_release_at_once()
    {
        var stage = new UiStage();
        var log = new List<string>();
        var brake = UiFactory.Button(stage.Canvas, "Brake", "", null, UiAnchor.Center, 0, 0, 150, 150);
        brake.OnPress += () => log.Add("press"); brake.OnRelease += () => log.Add("release");
        stage.Down(new Vector2(640, 360));
        brake.GameObject.SetActive(false);
        // The point is unchanged and there is no Up, so the logged release can come only from the
        // hiding. Without it the brake would stay pressed.
        stage.Move(new Vector2(640, 360));
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void The_label_and_icon_of_a_button_belong_to_it_but_a_decoration_on_top_blocks_only_when_it_is_a_raycast_target()
    {
        var (stage, b, clicks) = StageWithButton();
        // Even as a raycast target the icon does not block, because it is a child of the button.
        // Glow below is a child of the canvas and blocks once it becomes a target.
        UiFactory.Image(b.GameObject, "Icon", UiIcons.Play, UiAnchor.Center, 0, 0, 60, 60).RaycastTarget = true;
        Assert.True(stage.Ui.Click(b.GameObject));

        var glow = UiFactory.Image(stage.Canvas, "Glow", UiIcons.Star, UiAnchor.Center, 0, 0, 300, 300);
        Assert.True(stage.Ui.Click(b.GameObject));       // pictures let clicks through by default
        glow.RaycastTarget = true;
        Assert.False(stage.Ui.Click(b.GameObject));
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// The overlay is made before the button, so creation order alone would leave the button on
    /// top. Sort order 10 reverses that, and -1 puts the curtain beneath the stage's canvas again.
    /// </summary>
    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_on_top_whatever_the_creation_order()
    {
        var stage = new UiStage();
        int clicks = 0;
        var top = UiFactory.Canvas(stage.Scene, "Overlay", sortOrder: 10);
        UiFactory.Panel(top, "Curtain", new Color(0, 0, 0, 0.5f));
        var b = UiFactory.Button(stage.Canvas, "BT", "X", () => clicks++, UiAnchor.Center, 0, 0, 100, 100);
        Assert.False(stage.Ui.Click(b.GameObject));
        top.GetComponent<Canvas>().SortOrder = -1;
        Assert.True(stage.Ui.Click(b.GameObject));
    }

    /// <summary>
    /// Unscaled, the button reaches 100 units sideways and 40 up and down from (640, 360). Half
    /// size cuts the sideways reach to 50, so x 700 misses and 660 hits. A quarter turn swaps the
    /// two: y 430 is 70 down and within 100, while x 720 is 80 across and beyond 40.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 690, 360, true)]   // inside the 200-wide button
    [InlineData(0.5f, 0f, 700, 360, false)]  // half size: 60 units right of centre is now outside
    [InlineData(0.5f, 0f, 660, 360, true)]
    [InlineData(1.0f, 90f, 640, 430, true)]  // turned a quarter: tall instead of wide
    [InlineData(1.0f, 90f, 720, 360, false)]
    public void Hit_testing_follows_the_scale_and_turn_of_a_button(float scale, float turn, float x, float y, bool hit)
    {
        var (stage, b, clicks) = StageWithButton();
        b.Transform.LocalScale = new Vector3(scale, scale, 1);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        stage.Tap(x, y);
        Assert.Equal(hit ? 1 : 0, clicks.Count);
    }

    /// <summary>
    /// The list shows y 310 to 410, and the button's middle lies 200 below the list's, at (640,
    /// 560). The tap lands exactly there, so without clipping it would count as a hit.
    /// </summary>
    [Fact]
    public void A_clipping_panel_hides_and_unhits_children_outside_it()
    {
        var stage = new UiStage();
        int clicks = 0;
        var list = UiFactory.Element(stage.Canvas, "List");
        list.GetComponent<UiRect>().Place(UiAnchor.Center, 0, 0, 300, 100).ClipChildren = true;
        var off = UiFactory.Button(list, "Off", "", () => clicks++, UiAnchor.Center, 0, 200, 100, 80);
        stage.Tap(640, 560);
        Assert.False(stage.Ui.Click(off.GameObject));
        Assert.Equal(0, clicks);
    }
}
