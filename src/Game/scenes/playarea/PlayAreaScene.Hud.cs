using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.State;
using RigPark.Game.UI;
using RigPark.Game.Vehicle;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

// The driving HUD (clock, minimap, guide arrow, horn, pause, reset, the driving controls and the dashboard), the pause
// panel with the audio settings, and the win and fail dialogs, each with home, restart and next.
public static partial class PlayAreaScene
{
    private static void BuildHud(Scene scene, PlayArea area, LevelLayout layout)
    {
        var hud = UiFactory.Canvas(scene, "HUD", 0);

        // the coupling hint stays, small, until the trailer is coupled; the delivery hint then shows for a while
        var hint = GameStyle.CardAt(hud, "StartKey_BG", UiAnchor.Top, 0, 92, 700, 40);
        area.StartKeyText = GameStyle.Text(hint, "StartKey_Text", RigAids.HintBackUnder, 19, UiAnchor.Center, 0, 0, 680, 32);
        hint.SetActive(false);
        area.StartKey_BG = hint;
        var deliver = GameStyle.CardAt(hud, "DeliverHint", UiAnchor.Top, 0, 92, 560, 40);
        area.DeliverHintText = GameStyle.Text(deliver, "DeliverHint_Text", "", 19, UiAnchor.Center, 0, 0, 540, 32);
        deliver.AddComponent(new HideAfter { seconds = 9f });
        deliver.SetActive(false);
        area.DeliverHint = deliver;

        // the teaching level's running tips, under the clock
        var tipCard = GameStyle.CardAt(hud, "LevelTip", UiAnchor.Top, 0, 168, 780, 48);
        tipCard.GetComponent<Image>().RaycastTarget = false;
        var tipText = GameStyle.Text(tipCard, "LevelTip_Text", "", 21, UiAnchor.Center, 0, 0, 760, 40);
        tipCard.SetActive(false);
        hud.AddComponent(new LevelTips { text = tipText });

        var timer = GameStyle.Text(hud, "Timer", "", 56, UiAnchor.Top, 0, 16, 240, 70, richText: true);
        timer.ShadowColor = GameStyle.Shadow;
        timer.GameObject.SetActive(false);
        area.timer = timer;

        var map = UiFactory.Make(hud, "MiniMap", UiAnchor.TopRight, -20, 20, 240, 240);
        var miniMap = map.AddComponent(new MiniMap { area = area, layout = layout, headingUp = DrivingPrefs.For(scene.App).MinimapHeadingUp });
        BuildAids(scene, hud, area, miniMap);

        var pause = GameStyle.RoundButton(hud, "BT_Pause", UiIcons.Pause, null, () => area.BT_Pause(), UiAnchor.TopLeft, 24, 20, 76, ButtonKind.Neutral);
        _ = pause;
        GameStyle.RoundButton(hud, "BT_Reset", UiIcons.Restart, "Reset", () => area.RESET_CAR_FREE(), UiAnchor.TopLeft, 24, 130, 64, ButtonKind.Calm);
        var horn = GameStyle.RoundButton(hud, "BT_CarHorn", null, null, () => area.BT_CarHorn(), UiAnchor.BottomRight, -40, -230, 96, ButtonKind.Primary);
        var hornIcon = UiFactory.Image(horn.GameObject, "BT_CarHorn_Icon", UiIcons.Horn, UiAnchor.Center, 0, 0, 60, 60);
        area.BtCarHorn = horn;
        // the button's face shows the horn's state: a bright ringed disc while it sounds, the plain amber disc when ready
        area.HornSprite = new[]
        {
            UiIcons.Get("horn-button-sounding", c => { c.FillCircle(50, 50, 48, new Color(1f, 0.86f, 0.45f)); c.StrokeCircle(50, 50, 44, 6, Color.White); }),
            UiIcons.Get("horn-button-ready", c => c.FillCircle(50, 50, 48, GameStyle.Amber)),
        };
        horn.Image.Color = Color.White;
        horn.Image.Sprite = area.HornSprite[1];
        _ = hornIcon;

        // the guide arrow floats high over the truck and points at the parking slot once the trailer is hitched: a
        // compass with a "P" label, faded while the chevrons on the road lead the way
        var arrow = scene.Create("WayPointArrow");
        var compassMat = new Material("SlotCompass", new Color(1f, 0.85f, 0.2f, 0.95f), unlit: true) { IgnoreFog = true };
        var compassRenderer = arrow.AddComponent(new MeshRenderer(SlotMarks.SlotCompass, compassMat));
        arrow.AddComponent(new FollowAbove { height = 8.5f });
        area.wayPoint = new[] { arrow.AddComponent(new Look_At()) };
        var compass = arrow.AddComponent(new SlotCompass { area = area, route = scene.FindComponent<RouteCue>(), material = compassMat });
        scene.FindComponent<DrivingAids>().guideArrow = compassRenderer;
        arrow.SetActive(false);
        var pointer = scene.FindComponent<EdgePointer>();
        pointer.compass = compassRenderer;
        var label = UiFactory.Make(pointer.GameObject, "SlotCompassLabel", UiAnchor.TopLeft, 0, 0, 1280, 720);
        label.AddComponent(new SlotCompassLabel { compass = compass, renderer = compassRenderer, camera = scene.FindComponent<Camera>(), pointer = pointer });

        var banner = GameStyle.CardAt(hud, "AutopilotBanner", UiAnchor.Top, 0, 96, 720, 74);
        area.autopilotText = GameStyle.Text(banner, "AutopilotText", "", 22, UiAnchor.Center, 0, 0, 700, 66, color: GameStyle.Gold);
        // opaque: it sits over the coupling and delivery hints, whose text must not show through it
        banner.GetComponent<Image>().Color = GameStyle.Card.WithAlpha(1f);
        banner.SetActive(false);
        area.autopilotBanner = banner;

        BuildDrivingControls(scene, area, hud);
        BuildPausePanel(scene, area);
        BuildDialogs(scene, area);
        var reference = ControlsReferencePanel.Build(scene);
        // the pause panel shows the controls too (the bound key does so anywhere)
        var card = area.Pause_Can.Transform.Find("Pause_Can_Card").GameObject;
        GameStyle.Button(card, "BT_Controls_Pause", "CONTROLS", () => { area.BT_Sound(); reference.Open(); }, UiAnchor.TopRight, -20, 20, 170, 48,
            ButtonKind.Neutral, null, 20);
    }

    /// <summary>
    /// The dashboard along the bottom and the driving controls of the stored scheme round it. The controls' own layout
    /// is kept except where it would sit on the HUD: the scheme buttons go up the left edge between the reset button
    /// and the steering, and the repair, restart and home buttons line up under the minimap, clear of the horn. Only
    /// the steering, pedals and scheme buttons fade while the keyboard drives; repair, restart and home stay.
    /// </summary>
    private static void BuildDrivingControls(Scene scene, PlayArea area, GameObject hud)
    {
        var dash = DashboardBuilder.Build(scene, null, sortOrder: 4);
        SpeedBar(dash.Display.GameObject);
        var mc = MobileControlsBuilder.Build(scene, null, dash.Gear, sortOrder: 5);
        area.dashboard = dash.Display;
        area.mobileControls = mc;

        // the scheme buttons look exactly like the garage's, so a choice reads the same in both places
        mc.sTouch = GarageIcons.Looks("touch");
        mc.sTilt = GarageIcons.Looks("tilt");
        mc.sSteer = GarageIcons.Looks("steer");
        mc.touch.Sprite = mc.sTouch[0];
        mc.tilt.Sprite = mc.sTilt[1];
        mc.steer.Sprite = mc.sSteer[1];
        Move(mc.touch.GameObject, UiAnchor.Left, 24, -100, 60);
        Move(mc.tilt.GameObject, UiAnchor.Left, 24, -30, 60);
        Move(mc.steer.GameObject, UiAnchor.Left, 24, 40, 60);

        var controls = mc.GameObject;
        var fader = scene.Create("ControlsFader");
        fader.AddComponent(new ControlsFader { controls = controls.GetComponent<Canvas>() });
        // the repair button is no steering or pedal control: it stays on the HUD, where nothing fades it
        var repair = Child(controls, "BT_Repair");
        repair.Transform.SetParent(hud.Transform, false);
        Move(repair, UiAnchor.TopRight, -172, 276, 64);
        // restart and home stay usable over the pause panel and the dialogs (they are ways out, not driving)
        var nav = UiFactory.Canvas(scene, "MobileNav", 25);
        area.mobileNav = nav;
        foreach (var (name, x) in new[] { ("BT_Restart", -96f), ("BT_Home", -20f) })
        {
            var b = Child(controls, name);
            b.Transform.SetParent(nav.Transform, false);
            Move(b, UiAnchor.TopRight, x, 276, 64);
        }
    }

    /// <summary>A bar along the top of the dashboard that fills with the truck's speed (full at 150 km/h).</summary>
    private static void SpeedBar(GameObject dashboard)
    {
        var track = UiFactory.Panel(dashboard, "Speed_Bar_Track", new Color(0.04f, 0.05f, 0.08f, 0.72f), UiAnchor.Bottom, 0, -146, 420, 14, 7);
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.GameObject, "Speed_Bar", GameStyle.Amber, 7);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.GameObject.AddComponent(new Speed_Bar());
    }

    private static GameObject Child(GameObject parent, string name) =>
        parent.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"driving controls lack '{name}'");

    private static void Move(GameObject o, UiAnchor anchor, float x, float y, float size) =>
        o.GetComponent<UiRect>().Place(anchor, x, y, size, size);

    private static void BuildPausePanel(Scene scene, PlayArea area)
    {
        var canvas = UiFactory.Canvas(scene, "PauseCanvas", 10);
        var card = GameStyle.Dialog(canvas, "Pause_Can", "PAUSED", 640, 440);
        area.Pause_Can = card.Transform.Parent.GameObject;

        area.offBtnSprite = new[] { UiIcons.SpeakerOn, UiIcons.SpeakerOff };
        area.soundSlider = UiFactory.Slider(card, "SoundSlider", 1f, UiAnchor.Top, 40, 120, 380, 40);
        area.soundSlider.OnValueChanged += _ => area.Sound_Music_change(StoredKeys.Sound);
        area.musicSlider = UiFactory.Slider(card, "MusicSlider", 1f, UiAnchor.Top, 40, 200, 380, 40);
        area.musicSlider.OnValueChanged += _ => area.Sound_Music_change(StoredKeys.Music);
        var soundOff = UiFactory.IconButton(card, "BT_SoundOff", UiIcons.SpeakerOn, () => area.Sound_Music_Off(StoredKeys.Sound), UiAnchor.Top, -220, 114, 52, 52);
        var musicOff = UiFactory.IconButton(card, "BT_MusicOff", UiIcons.MusicOn, () => area.Sound_Music_Off(StoredKeys.Music), UiAnchor.Top, -220, 194, 52, 52);
        area.OffBtn = new[] { soundOff.Image, musicOff.Image };
        GameStyle.Text(card, "SoundCaption", "Effects", 20, UiAnchor.Top, 40, 92, 380, 26, TextAlign.Left, GameStyle.TextDim);
        GameStyle.Text(card, "MusicCaption", "Music", 20, UiAnchor.Top, 40, 172, 380, 26, TextAlign.Left, GameStyle.TextDim);

        var resume = GameStyle.Button(card, "BT_Resume", "RESUME", () => area.BT_Resume(), UiAnchor.Bottom, -160, -120, 280, 64, ButtonKind.Go, UiIcons.Play);
        _ = resume;
        // the autopilot drives the level from here as a demonstration
        var showMe = GameStyle.Button(card, "BT_ShowMe", "SHOW ME", () => area.BT_ShowMe(), UiAnchor.Bottom, 160, -120, 280, 64, ButtonKind.Primary, UiIcons.Play);
        _ = showMe;
        var home = GameStyle.Button(card, "BT_Home_Pause", "HOME", () => area.BT_Home(), UiAnchor.Bottom, -160, -36, 280, 60, ButtonKind.Neutral, UiIcons.Home);
        var restart = GameStyle.Button(card, "BT_Restart_Pause", "RESTART", () => area.BT_Restart(), UiAnchor.Bottom, 160, -36, 280, 60, ButtonKind.Calm, UiIcons.Restart);
        area.Home = Append(area.Home, home);
        area.Restart = Append(area.Restart, restart);
    }

    private static void BuildDialogs(Scene scene, PlayArea area)
    {
        var canvas = UiFactory.Canvas(scene, "ResultCanvas", 20);

        var win = GameStyle.Dialog(canvas, "winCanvas", "LEVEL COMPLETE", 660, 540);
        area.winCanvas = win.Transform.Parent.GameObject;
        area.StarRow = UiFactory.Make(win, "ParkingStars", UiAnchor.Top, 0, 78, 250, 72).AddComponent(new StarRow());
        area.GradeText = GameStyle.Text(win, "ParkingGrade", "", 20, UiAnchor.Top, 0, 154, 600, 30, color: GameStyle.TextDim);
        area.RemainingTime = Row(win, "RemainingTime", "Time left", 196);
        area.MissionReward = Row(win, "MissionReward", "Mission reward", 252);
        area.TimeBonus = Row(win, "TimeBonus", "Time bonus", 308);
        var note = GameStyle.Text(win, "DemoNote", "Driven by the autopilot: a demonstration pays no reward and records no progress", 20,
            UiAnchor.Top, 0, 356, 620, 50, color: GameStyle.TextDim);
        note.GameObject.SetActive(false);
        area.demoNote = note.GameObject;
        NavRow(win, "Win", area);

        var fail = GameStyle.Dialog(canvas, "failCanvas", "LEVEL FAILED", 660, 400);
        area.failCanvas = fail.Transform.Parent.GameObject;
        area.failReasonText = GameStyle.Text(fail, "failReasonText", "", 36, UiAnchor.Top, 0, 120, 600, 60, color: GameStyle.Danger);
        NavRow(fail, "Fail", area);
    }

    private static Label Row(GameObject card, string name, string caption, float y)
    {
        GameStyle.Text(card, name + "_Caption", caption, 28, UiAnchor.Top, -110, y, 320, 44, TextAlign.Left, GameStyle.TextDim);
        return GameStyle.Text(card, name, "0", 34, UiAnchor.Top, 170, y, 200, 44, TextAlign.Right, GameStyle.Gold);
    }

    private static void NavRow(GameObject card, string suffix, PlayArea area)
    {
        area.Home = Append(area.Home, GameStyle.Button(card, "BT_Home_" + suffix, "HOME", () => area.BT_Home(), UiAnchor.Bottom, -205, -36, 190, 64, ButtonKind.Neutral, UiIcons.Home));
        area.Restart = Append(area.Restart, GameStyle.Button(card, "BT_Restart_" + suffix, "RETRY", () => area.BT_Restart(), UiAnchor.Bottom, 0, -36, 190, 64, ButtonKind.Calm, UiIcons.Restart));
        area.Next = Append(area.Next, GameStyle.Button(card, "BT_Next_" + suffix, "NEXT", () => area.BT_Next(), UiAnchor.Bottom, 205, -36, 190, 64, ButtonKind.Go, UiIcons.ArrowRight));
    }

    private static Button[] Append(Button[] list, Button b) => list.Append(b).ToArray();
}
