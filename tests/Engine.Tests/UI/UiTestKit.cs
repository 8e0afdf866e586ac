/*
 * Gives the UI tests a running app with an empty canvas, and a painter that records instead of
 * drawing. UiStage turns each player action into input state followed by one Step, so its effect
 * can be checked as soon as the call returns. RecordingPainter is handed to Ui.Draw, and its lists
 * are then searched for what was drawn.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

/// <summary>A live scene with one canvas, and a player's hand: pointer taps, drags and typed keys, one frame each.</summary>
internal sealed class UiStage
{
    public UiStage()
    {
        Test = new TestApp();
        // The canvas is made inside the load callback, which is why Canvas has a private setter: a
        // lambda cannot assign a get-only property.
        Scene = Test.Load("UiStage", s => Canvas = UiFactory.Canvas(s, "Canvas"));
    }

    public TestApp Test { get; }
    public GameApp App => Test.App;
    public Scene Scene { get; }
    public GameObject Canvas { get; private set; }
    public UiSystem Ui => App.Ui;

    /// <summary>Presses and releases the pointer at a canvas point within one frame.</summary>
    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>
    /// Both edges are set before the one Step, so the button is already up when the frame runs and
    /// the UI must still count a click. The pointer stays at this point afterwards.
    /// </summary>
    public void Tap(Vector2 p)
    {
        App.Input.Pointer = p;
        App.Input.SetPointerButton(true);
        App.Input.SetPointerButton(false);
        Test.Runner.Step();
    }

    /// <summary>
    /// The button stays down until Up is called, so each Move in between is a drag.
    /// </summary>
    public void Down(Vector2 p) { App.Input.Pointer = p; App.Input.SetPointerButton(true); Test.Runner.Step(); }
    public void Move(Vector2 p) { App.Input.Pointer = p; Test.Runner.Step(); }
    public void Up(Vector2 p) { App.Input.Pointer = p; App.Input.SetPointerButton(false); Test.Runner.Step(); }

    /// <summary>Types characters on the keyboard in one frame.</summary>
    public void Keys(string chars)
    {
        foreach (var c in chars) App.Input.Type(c);
        Test.Runner.Step();
    }

    /// <summary>
    /// The key is tapped for this frame only; a modifier set through SetKey beforehand remains held
    /// across presses.
    /// </summary>
    public void Press(Key k) { App.Input.TapKey(k); Test.Runner.Step(); }
}

/// <summary>Remembers what was drawn.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    /// <summary>
    /// Nothing clears these lists, so a painter used for two draws holds both. Use a new one to
    /// look at a single draw.
    /// </summary>
    public readonly List<(string Text, Color Color, Vector2 At, float Size)> Texts = new();
    public readonly List<(RectF Rect, Color Color)> Rects = new();
    public readonly List<(Sprite Sprite, RectF Rect, float Rotation)> Sprites = new();
    public readonly List<(RectF Uv, RectF Rect)> SpriteParts = new();
    /// <summary>
    /// Goes up with each push and down with each pop, so it is back at zero when the clips of a
    /// draw are balanced.
    /// </summary>
    public int Clips;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Rects.Add((rect, color));
    /// <summary>
    /// Outlines leave no record, nor do lines, circles and triangles, so a test cannot find them in
    /// the lists.
    /// </summary>
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0) => Sprites.Add((sprite, rect, rotationDegrees));
    public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint) => SpriteParts.Add((sourceUv, rect));
    public void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((text, color, position, size));
    /// <summary>
    /// Each character is half the text size wide, whatever it is: six characters at size 26 measure
    /// 78 by 26. Tests that click between letters depend on this width.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void PushClip(RectF rect) => Clips++;
    public void PopClip() => Clips--;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    /// <summary>
    /// Joined in drawing order with nothing in between, so neighbouring labels run together.
    /// </summary>
    public string AllText => string.Concat(Texts.Select(t => t.Text));
}
