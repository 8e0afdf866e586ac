/*
 * Checks how colour tags in label text become coloured runs, and how those runs are drawn and
 * wrapped. The parser is tested alone by flattening its runs into one string, the switch on a
 * label by drawing a stage into a RecordingPainter, and wrapping by calling TextLayout with a
 * made-up text measure.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class RichTextTests
{
    // each case: the label's text, then the runs as "text|#RRGGBB" (no colour = the label's own), separated by ';'
    [Theory]
    [InlineData("59", "59")]
    [InlineData("<color=red>7</color>", "7|#FF0000")]
    [InlineData("You Will Earn Upto <color=#00FF00>500</color>", "You Will Earn Upto ;500|#00FF00")]
    [InlineData("<color=#FF000080>half</color>", "half|#FF0000")]
    [InlineData("a<color=blue>b<color=orange>c</color>d</color>e", "a;b|#0000FF;c|#FFA500;d|#0000FF;e")]
    [InlineData("<color=red>never closed", "<color=red>never closed")]
    [InlineData("stray </color> close", "stray </color> close")]
    [InlineData("<color=pink>x</color>", "<color=pink>x</color>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<b>bold</b> <color=yellow>", "<b>bold</b> <color=yellow>")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("<color=Green>ok</color>", "ok|#008000")]
    public void Colour_markup_is_interpreted_and_anything_malformed_shows_as_typed(string text, string expected)
    {
        // A run without a colour of its own prints as bare text. Malformed markup must come back
        // as a single run, since two would put a ';' into the joined string.
        var runs = RichText.Parse(text).Select(r => r.Color is Color c ? $"{r.Text}|{Hex(c)}" : r.Text);
        Assert.Equal(expected, string.Join(";", runs));
    }

    [Fact]
    public void A_label_with_rich_text_off_shows_the_markup()
    {
        var stage = new UiStage();
        var plain = UiFactory.Label(stage.Canvas, "Plain", "<color=red>7</color>", 30, UiAnchor.Center, 0, 0, 600, 50);
        // Only this label is switched off; the other one keeps the default and so shows that
        // markup is read unless told otherwise.
        plain.RichText = false;
        var rich = UiFactory.Label(stage.Canvas, "Rich", "<color=red>8</color>", 30, UiAnchor.Center, 0, 100, 600, 50);
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Contains(painter.Texts, t => t.Text == "<color=red>7</color>");
        Assert.Contains(painter.Texts, t => t.Text == "8" && t.Color == new Color(1, 0, 0));
        Assert.Equal("8", rich.ShownText);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_to_fit_the_label()
    {
        // Every character is 10 units wide, so the 120 limit holds twelve: "be less than" fits
        // exactly, while "year should be" would need 140.
        Func<string, float, System.Numerics.Vector2> measure = (s, size) => new(s.Length * 10, size);
        var lines = TextLayout.Lines(RichText.Parse("Experience year should be <color=red>less</color> than from Age"), 20, 120, true, measure);
        // Joins the runs of a line, as "less" is a run of its own, and trims any space left at the
        // break.
        var shown = lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()).ToList();
        Assert.Equal(new[] { "Experience", "year should", "be less than", "from Age" }, shown);
        Assert.All(lines, l => Assert.True(l.Width <= 120));
    }

    /// <summary>
    /// Alpha is left out, so #FF000080 prints as #FF0000. Rounding keeps a channel such as 165 /
    /// 255 from dropping to 164 when cast.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";
}
