using RigPark.Engine;

namespace RigPark.Game.Tests.UI;

/// <summary>A bare scene with one canvas for the widget scripts, stepped at 60 frames per second.</summary>
internal sealed class WidgetStage
{
    public WidgetStage()
    {
        App = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
        Runner = new HeadlessRunner(App);
        App.Scenes.Register("Widgets", s => Canvas = UiFactory.Canvas(s, "Canvas"));
        App.Scenes.LoadImmediately("Widgets");
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }
    public GameObject Canvas { get; private set; }

    public void Frames(int n) => Runner.RunFrames(n);

    /// <summary>A fresh element on the canvas with <typeparamref name="T"/> attached (a button face, an image and a label too).</summary>
    public (GameObject obj, T script) Element<T>(Action<T> setup = null) where T : Behaviour, new()
    {
        var b = UiFactory.Button(Canvas, "Widget", "Text", null, UiAnchor.Center, 0, 0, 200, 80);
        b.GameObject.AddComponent(new Label { Text = "blink" });
        var script = new T();
        setup?.Invoke(script);
        b.GameObject.AddComponent(script);
        return (b.GameObject, script);
    }
}
