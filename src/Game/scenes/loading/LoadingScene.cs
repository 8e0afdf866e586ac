using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

/// <summary>
/// Builds the loading scene "Loading": a night-blue screen with the title, a spinning wheel, the progress bar
/// ("Fill_Bar"), the percentage ("Count_TXT") and a driving tip, run by <see cref="Loading_Script"/>.
/// </summary>
public static class LoadingScene
{
    /// <summary>Tips shown under the bar, one per visit; the ones about keys name the keys bound now.</summary>
    public static string[] TipsFor(InputBindings b) => new[]
    {
        "Back the truck under the trailer slowly: it couples by itself.",
        "Every second left on the clock pays five extra coins.",
        "A jack-knifed trailer ends the mission. Keep the turns gentle.",
        "Upgrade the brakes before the heavy cargo missions.",
        $"Press {b.KeysText(InputAction.Camera)} to change the camera, {b.KeysText(InputAction.Horn)} for the horn, {b.KeysText(InputAction.Lights)} for the lights.",
        $"{b.KeysText(InputAction.Controls)} shows every control at any time; change them in Settings.",
    };

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        scene.Environment.DrawSky = false;
        scene.Environment.Background = new Color(0.05f, 0.07f, 0.13f);

        var canvas = UiFactory.Canvas(scene, "LoadingCanvas");
        var back = UiFactory.Image(canvas, "LoadingBackground", Backdrop(), UiAnchor.Stretch, 0, 0, 0, 0);
        back.GetComponent<UiRect>().Stretch();
        back.PreserveAspect = false;
        back.RaycastTarget = true; // the menu's clicks stay out of a screen that is leaving

        var title = GameStyle.Text(canvas, "LoadingTitle", "RIGPARK", 96, UiAnchor.Top, 0, 150, 800, 110);
        title.ShadowColor = GameStyle.Shadow;
        title.ShadowOffset = new System.Numerics.Vector2(4, 4);
        GameStyle.Text(canvas, "LoadingSubtitle", "TRUCK & TRAILER PARKING", 28, UiAnchor.Top, 0, 256, 800, 36, color: GameStyle.Amber);

        var wheel = UiFactory.Image(canvas, "LoadingWheel", MenuIcons.Wheel, UiAnchor.Center, 0, 40, 120, 120);
        wheel.GameObject.AddComponent(new Rotate_Image());

        var track = UiFactory.Panel(canvas, "LoadingTrack", GameStyle.Well, UiAnchor.Bottom, 0, -170, 720, 34, 17);
        track.OutlineColor = GameStyle.Edge;
        track.OutlineThickness = 2;
        var fill = UiFactory.Panel(track.GameObject, "Fill_Bar", GameStyle.Amber, UiAnchor.Stretch, 0, 0, 0, 0, 13);
        fill.GetComponent<UiRect>().Stretch(4);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var count = GameStyle.Text(canvas, "Count_TXT", "0%", 34, UiAnchor.Bottom, 0, -216, 300, 44);
        GameStyle.Text(canvas, "LoadingCaption", "LOADING", 22, UiAnchor.Bottom, 0, -128, 300, 30, color: GameStyle.TextDim);
        // picked without the game's random source, so a loading screen never shifts a level's random choices
        var tips = TipsFor(scene.App.Input.Bindings);
        var tip = tips[(int)(scene.App.Time.FrameCount % tips.Length)];
        // above the bottom banner's strip (80 units), which must never cover it
        GameStyle.Text(canvas, "LoadingTip", "TIP: " + tip, 22, UiAnchor.Bottom, 0, -88, 1000, 34, color: GameStyle.TextDim);

        scene.Create("LoadingController").AddComponent(new Loading_Script { Fill_Bar = fill, Count_TXT = count });
    }

    // painted once a run, by whichever thread asks first (a desktop run paints it on a worker while the menu is up:
    // painting it took a few milliseconds of the menu's last frame)
    private static readonly Lazy<Sprite> s_backdrop = new(PaintBackdrop, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Paints the backdrop now, ahead of the first loading screen; safe on any thread.</summary>
    public static void PaintAhead() => _ = s_backdrop.Value;

    private static Sprite Backdrop() => s_backdrop.Value;

    /// <summary>A vertical night-to-dusk gradient with a soft glow behind the title.</summary>
    private static Sprite PaintBackdrop()
    {
        var c = new SpriteCanvas(new Sprite("loading-backdrop", 320, 180));
        c.VerticalGradient(new Color(0.05f, 0.07f, 0.15f), new Color(0.20f, 0.13f, 0.22f));
        c.RadialGradient(160, 60, 110, new Color(0.99f, 0.66f, 0.12f, 0.16f), new Color(0.99f, 0.66f, 0.12f, 0f));
        return c.Sprite;
    }
}
