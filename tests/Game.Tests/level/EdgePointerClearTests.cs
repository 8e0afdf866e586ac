/*
 * Tests that the trailer's tag and the parking slot's label are kept off HUD panels. Two tests
 * pass fixed rectangles straight to EdgePointer.AvoidPanels and need no level. The other two play
 * a LevelRun, then call Paint with a NullUiPainter and read back the box or distance the component
 * recorded. Overlaps decides every panel collision here.
 */
using RigPark.Engine;
using RigPark.Game.Level;

namespace RigPark.Game.Tests.Level;

// The trailer's tag keeps off the hint banner and the other HUD panels.
public class EdgePointerClearTests
{
    private static readonly RectF Screen = new(0, 0, 1280, 720);
    private static readonly RectF Banner = new(360, 92, 560, 40);
    private static readonly RectF Map = new(1020, 20, 240, 240);

    /// <summary>
    /// Strict comparisons let boxes share an edge: a 35-high tag at Y 57 ends at 92, where Banner
    /// starts, and does not overlap it.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Each start must overlap a panel at the 120 by 35 tag size, or its case proves nothing: from
    /// Y 70 the tag reaches 105, past the banner's top at 92.
    /// </summary>
    public static TheoryData<float, float> Tags => new()
    {
        { 560, 90 },   // the trailer on screen just above the banner: its tag lands on the text (the play-test case)
        { 600, 70 },
        { 380, 110 },  // a pointer at the banner's left end
        { 1030, 100 }, // on the minimap
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_tag_over_a_panel_moves_off_it_and_stays_on_screen(float x, float y)
    {
        var tag = new RectF(x, y, 120, 35);
        var panels = new[] { Banner, Map };
        var r = EdgePointer.AvoidPanels(tag, panels, Screen);
        // Both panels are checked against the final position, since a move off one could land on
        // the other.
        foreach (var p in panels) Assert.False(Overlaps(r, p), $"tag {r.X},{r.Y} still on a panel");
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280 && r.Bottom <= 720);
        Assert.Equal(tag.W, r.W);
    }

    [Fact]
    public void A_tag_clear_of_the_panels_stays_where_it_is()
    {
        var tag = new RectF(600, 300, 120, 35);
        Assert.Equal(tag, EdgePointer.AvoidPanels(tag, new[] { Banner, Map }, Screen));
    }

    [Fact]
    public void At_the_start_of_a_level_the_trailer_tag_is_off_the_instruction_banner()
    {
        using var run = new LevelRun(level: 1);
        run.Seconds(1.5f);
        var pointer = run.App.Scenes.Active.FindComponent<EdgePointer>();
        Assert.True(run.Area.StartKey_BG.ActiveInHierarchy);
        Assert.Contains(run.Area.StartKey_BG, pointer.keepClear);
        Assert.Contains(run.Area.couplingHint, pointer.keepClear);
        var tag = pointer.LastTag;
        // With no width there is no box to compare, so the overlap check is skipped.
        if (tag.W > 0) Assert.False(Overlaps(tag, run.Area.StartKey_BG.GetComponent<UiRect>().WorldBox.Rect));
        // the tag and the hitch guide give the same metres to the trailer
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        Assert.True(aids.GuideShown);
        pointer.Paint(new NullUiPainter(), pointer.GetComponent<UiRect>().WorldBox, Color.White);
        Assert.Equal(aids.GuideDistance, pointer.LastDistance, 3);
    }

    [Fact]
    public void During_show_me_the_slot_label_stays_off_the_autopilot_banner()
    {
        using var run = new LevelRun(level: 6);
        run.Area.StartAutopilot();
        var label = run.Game.Find("SlotCompassLabel").GetComponent<SlotCompassLabel>();
        var banner = run.Area.autopilotBanner;
        int drawn = 0;
        // The callback returns false on every path, so the run lasts the full 70 seconds and
        // checks the label at each poll.
        run.Until(() =>
        {
            if (!run.Trailer.IsAttached || !banner.ActiveInHierarchy) return false;
            label.Paint(new NullUiPainter(), label.GetComponent<UiRect>().WorldBox, Color.White);
            if (label.LastBox.W <= 0) return false;
            drawn++;
            var b = banner.GetComponent<UiRect>().WorldBox.Rect;
            Assert.False(Overlaps(label.LastBox, b), $"label {label.LastBox.X},{label.LastBox.Y} on the banner {b.X},{b.Y} at {run.App.Time.Time:0.0} s");
            return false;
        }, 70f);
        // Without this count the test would pass even if the label never appeared.
        Assert.True(drawn > 60, "the label showed on the way");
    }
}
