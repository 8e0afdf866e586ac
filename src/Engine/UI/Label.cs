using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Text in a rect: size, colour, alignment, word wrap, and colour markup (see <see cref="RichText"/>) unless
/// <see cref="RichText"/> is switched off, in which case the text shows exactly as typed. Not a raycast target by default.
/// </summary>
public sealed class Label : UiGraphic
{
    private string _text = "";
    private string _laidText;
    private float _laidSize = -1, _laidWidth = -1;
    private bool _laidRich, _laidWrap;
    private List<TextLine> _lines;
    private IUiPainter _laidWith;

    /// <summary>Creates a label; labels do not take the pointer unless told to.</summary>
    public Label() { RaycastTarget = false; }

    /// <summary>The text, markup included.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }
    /// <summary>Font size in canvas units (height of a line, 8..120).</summary>
    public float FontSize { get; set; } = 24;
    /// <summary>Horizontal alignment.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Vertical alignment.</summary>
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    /// <summary>Breaks lines at spaces to fit the rect's width.</summary>
    public bool WordWrap { get; set; } = true;
    /// <summary>When true, colour tags are interpreted; when false they show literally.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit { get; set; }
    /// <summary>Smallest size <see cref="BestFit"/> may use, canvas units.</summary>
    public float MinFontSize { get; set; } = 12;
    /// <summary>Line height as a multiple of the font size (1..2).</summary>
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>Colour of a drop shadow under the text; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Offset of the drop shadow, canvas units.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2, 2);

    /// <summary>The text with the markup the label interprets removed (what a player reads).</summary>
    public string ShownText => RichText ? Engine.RichText.Strip(_text) : _text;

    /// <summary>The lines as they would be drawn at the rect's current width with <paramref name="painter"/>'s measurements.</summary>
    public List<TextLine> LayoutLines(IUiPainter painter, float width, float size)
    {
        if (_lines != null && _laidWith == painter && _laidText == _text && _laidSize == size && _laidWidth == width && _laidRich == RichText && _laidWrap == WordWrap)
            return _lines;
        var runs = RichText ? Engine.RichText.Parse(_text) : new List<TextRun> { new(_text, null) };
        _lines = TextLayout.Lines(runs, size, width, WordWrap, painter.MeasureText);
        _laidWith = painter; _laidText = _text; _laidSize = size; _laidWidth = width; _laidRich = RichText; _laidWrap = WordWrap;
        return _lines;
    }

    /// <inheritdoc/>
    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        if (_text.Length == 0) return;
        var rect = box.Rect;
        float scale = box.Scale.Y;
        float size = FontSize * scale;
        var lines = LayoutLines(painter, rect.W, size);
        if (BestFit)
            while (size > MinFontSize * scale && (lines.Count * size * LineSpacing > rect.H + 0.5f || lines.Any(l => l.Width > rect.W + 0.5f)))
            {
                size = Math.Max(MinFontSize * scale, size - 1);
                lines = LayoutLines(painter, rect.W, size);
            }
        float lineH = size * LineSpacing;
        float total = lines.Count * lineH - (lineH - size);
        float y = VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.H - total) / 2,
        };
        var baseColor = Color * tint;
        foreach (var line in lines)
        {
            float x = Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X + (rect.W - line.Width) / 2,
            };
            foreach (var run in line.Runs)
            {
                var c = run.Color is Color rc ? rc.WithAlpha(rc.A * baseColor.A) * new Color(tint.R, tint.G, tint.B, 1) : baseColor;
                if (ShadowColor.A > 0) painter.DrawText(run.Text, new Vector2(x + run.X, y) + ShadowOffset * scale, size, ShadowColor * new Color(1, 1, 1, c.A));
                painter.DrawText(run.Text, new Vector2(x + run.X, y), size, c);
            }
            y += lineH;
        }
    }
}
