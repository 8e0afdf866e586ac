using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.Content;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

/// <summary>
/// Works out, every frame, what the HUD's driving aids show: the trailer-angle gauge while coupled (with the
/// jack-knife warning), the parking sensor and the projected path lines while reversing, the trailer's beacon and the
/// hitch guide (with its ground line) before coupling, and where the off-screen pointer points. The HUD's graphics
/// and the ground lines only read this.
/// </summary>
public sealed class DrivingAids : Behaviour
{
    /// <summary>The level controller.</summary>
    public PlayArea area;
    /// <summary>The minimap (M switches heading up and north up).</summary>
    public MiniMap map;
    /// <summary>Ground lines: the hitch guide and the two path lines of the rig's rear corners.</summary>
    public LineRenderer hitchLine, pathLeft, pathRight;
    /// <summary>The beacon over the trailer's kingpin (shown until coupled).</summary>
    public GameObject beacon;
    /// <summary>The follow camera, and the guide arrow's renderer, which is hidden while the camera looks back past it.</summary>
    public FollowCamera followCamera;
    public MeshRenderer guideArrow;
    /// <summary>The camera the player sees through, the aid cards' rect and the HUD's buttons the cards keep off.</summary>
    public Camera camera;
    public UiRect card;
    public HudKeepOff keepOff;

    private float _pipWait, _warnWait, _groundY;

    /// <summary>True while a trailer is coupled (the gauge shows).</summary>
    public bool Coupled { get; private set; }
    /// <summary>Articulation between truck and trailer, degrees (+ trailer swung right).</summary>
    public float Articulation { get; private set; }
    /// <summary>The coupled trailer's fold limit, degrees.</summary>
    public float FoldLimit { get; private set; } = 80f;
    /// <summary>The gauge's level.</summary>
    public GaugeLevel Gauge { get; private set; }
    /// <summary>True while the truck is in reverse (sensor and path lines).</summary>
    public bool Reversing { get; private set; }
    /// <summary>Metres from the rig's rear to the nearest obstacle, or null when clear (only while reversing).</summary>
    public float? SensorMetres { get; private set; }
    /// <summary>True while the hitch guide shows (not coupled, within <see cref="RigAids.GuideRange"/> of the kingpin).</summary>
    public bool GuideShown { get; private set; }
    /// <summary>The hitch guide's reading: distance, kingpin offset beside the truck's axis (+ right), aligned.</summary>
    public float GuideDistance { get; private set; }
    public float GuideLateral { get; private set; }
    public bool GuideAligned { get; private set; }
    /// <summary>Degrees between the truck's and the trailer's headings while the guide shows.</summary>
    public float GuideAngle { get; private set; }
    /// <summary>The kingpin's offset as the screen shows it: mirrored while the view looks back (+ right on screen).</summary>
    public float GuideLateralOnScreen => followCamera != null && followCamera.LookBack > 0.5f ? -GuideLateral : GuideLateral;
    /// <summary>What the off-screen pointer points at: the kingpin before coupling, the slot after; null for nothing.</summary>
    public Vector3? PointerTarget { get; private set; }
    /// <summary>Blinks five times a second (the red gauge flashes with it).</summary>
    public bool FlashOn => (int)(Time.RealTime * 5) % 2 == 0;
    /// <summary>Label of the pointer's target.</summary>
    public string PointerLabel { get; private set; } = "";
    /// <summary>Where the aid cards stand now, and their two boxes (canvas units; empty when a card is not shown).</summary>
    public AidsPlacement.Place CardPlace { get; private set; }
    public RectF MainCard { get; private set; }
    public RectF SensorCard { get; private set; }
    /// <summary>The canvas box round the trailer, its kingpin and the fifth wheel as the camera shows them (empty when none is in view).</summary>
    public RectF TrailerBox { get; private set; }
    /// <summary>The canvas box round the parking slot (empty when not in view or no slot yet).</summary>
    public RectF SlotBox { get; private set; }

    private readonly Vector3[] _seen = new Vector3[10];
    private readonly List<Vector3> _pathL = new(), _pathR = new();
    private readonly List<RectF> _buttons = new(), _visible = new();
    private float _homeClearFor;
    /// <summary>Seconds a place earlier in the order must stay clear before moved cards go back to it.</summary>
    public const float CardsReturnAfter = 1.5f;

    protected override void OnFrame()
    {
        if (map != null && Input.WasPressed(Key.M))
        {
            map.headingUp = !map.headingUp;
            DrivingPrefs.For(App).MinimapHeadingUp = map.headingUp;
        }
    }

    protected override void OnLateFrame()
    {
        var truck = area?.player;
        if (area == null || Component.IsGone(truck) || area.Trailer == null || area.Trailer.IsDestroyed) { HideAll(); return; }
        var trailer = area.Trailer.GetComponent<TrailerController>();
        int i = Math.Max(0, area.CAR_INDEX - 1);
        _groundY = truck.Transform.Position.Y;
        bool decided = area.CHK_LEVEL_Complete == 1 || area.CHK_GameOver == 1;

        Coupled = trailer != null && trailer.IsAttached && trailer.AttachedVehicle == truck;
        Articulation = Coupled ? trailer.Articulation : 0f;
        FoldLimit = trailer?.jackKnifeLimit ?? 80f;
        Gauge = Coupled ? RigAids.Gauge(Articulation, FoldLimit) : GaugeLevel.Calm;
        Reversing = truck.direction < 0 && !decided;

        // the arrow hovers above the truck, right where the look-back view passes
        if (guideArrow != null) guideArrow.Enabled = followCamera == null || followCamera.LookBack < 0.3f;
        UpdateGuide(truck, trailer, decided);
        UpdateReversing(truck, trailer, i);
        UpdatePointer(truck, trailer, decided);
        PlaceCards(truck, trailer, i);
        Sound(decided);
    }

    /// <summary>Puts the aid cards where they hide neither the trailer, its kingpin, the ground line nor a HUD button.</summary>
    private void PlaceCards(VehicleController truck, TrailerController trailer, int i)
    {
        bool main = Coupled || GuideShown, sensor = Reversing;
        if (!main && !sensor) { MainCard = SensorCard = default; return; }
        TrailerBox = camera == null || trailer == null ? default : AidsPlacement.ScreenBox(camera, TrailerPoints(truck, trailer, i), 10f);
        var slot = area.ParkingSlotObject;
        var shape = slot == null || slot.IsDestroyed ? null : slot.GetComponent<ParkingSlotGate>()?.shape;
        SlotBox = camera == null || shape == null ? default : AidsPlacement.ScreenBox(camera, BoxPoints(slot.Transform, Vector3.Zero, shape.Length, shape.Width, 1f), 6f);
        _visible.Clear();
        // the truck itself is left out: the close chase view fills the middle of the screen with it
        _visible.Add(TrailerBox); _visible.Add(SlotBox);
        if (keepOff != null) keepOff.Shown(_buttons); else _buttons.Clear();
        var place = AidsPlacement.Pick(CardPlace, main, sensor, _visible, _buttons);
        // cards that had to move go home again once their first place has stayed clear for a moment
        var home = AidsPlacement.FirstClear(main, sensor, _visible, _buttons);
        _homeClearFor = place == CardPlace && home != null && home.Value < place ? _homeClearFor + Time.DeltaTime : 0f;
        if (_homeClearFor >= CardsReturnAfter) { place = home.Value; _homeClearFor = 0f; }
        CardPlace = place;
        AidsPlacement.Layout(CardPlace, main, sensor, out var a, out var b);
        MainCard = a; SensorCard = b;
        if (card != null)
        {
            var u = AidsPlacement.Union(a, b);
            card.Place(UiAnchor.TopLeft, u.X, u.Y, u.W, u.H);
        }
    }

    /// <summary>The eight corners of a box <paramref name="length"/> x <paramref name="width"/> x <paramref name="height"/> centred at <paramref name="centre"/> in <paramref name="t"/>'s frame, on its ground.</summary>
    private ReadOnlySpan<Vector3> BoxPoints(Transform t, Vector3 centre, float length, float width, float height)
    {
        for (int c = 0; c < 8; c++)
            _seen[c] = t.TransformPoint(centre + new Vector3((c & 1) == 0 ? -width / 2 : width / 2, (c & 2) == 0 ? 0f : height, (c & 4) == 0 ? -length / 2 : length / 2));
        return new ReadOnlySpan<Vector3>(_seen, 0, 8);
    }

    /// <summary>The trailer's box corners, its kingpin and the truck's fifth wheel (the ground line's ends).</summary>
    private ReadOnlySpan<Vector3> TrailerPoints(VehicleController truck, TrailerController trailer, int i)
    {
        var rig = RigFootprint.Of(i);
        var tt = trailer.Transform;
        float h = TrailerModels.Spec(i).Height, hw = rig.TrailerWidth / 2;
        float z0 = rig.TrailerCenterZ - rig.TrailerLength / 2, z1 = rig.TrailerCenterZ + rig.TrailerLength / 2;
        int n = 0;
        for (int c = 0; c < 8; c++)
            _seen[n++] = tt.TransformPoint(new Vector3((c & 1) == 0 ? -hw : hw, (c & 2) == 0 ? 0f : h, (c & 4) == 0 ? z0 : z1));
        if (trailer.attachPoint != null) _seen[n++] = trailer.attachPoint.Position;
        if (!Coupled && truck.trailerAttachPoint != null) _seen[n++] = truck.trailerAttachPoint.Position;
        return new ReadOnlySpan<Vector3>(_seen, 0, n);
    }

    private void UpdateGuide(VehicleController truck, TrailerController trailer, bool decided)
    {
        bool before = !area.isTruckTrailorAttached && !decided && trailer != null && trailer.attachPoint != null;
        if (beacon != null)
        {
            beacon.SetActive(before);
            if (before) beacon.Transform.Position = Ground(trailer.attachPoint.Position);
        }
        GuideShown = false;
        if (before && truck.trailerAttachPoint != null)
        {
            var fw = truck.trailerAttachPoint.Position;
            var kp = trailer.attachPoint.Position;
            var g = RigAids.Guide(fw, truck.Transform.Forward, kp, trailer.Transform.Forward);
            GuideShown = g.distance <= RigAids.GuideRange;
            area.ShowCouplingHint(RigAids.CouplingHint(fw, truck.Transform.Forward, kp, trailer.Transform.Forward));
            GuideDistance = g.distance; GuideLateral = g.lateral; GuideAligned = g.aligned; GuideAngle = g.angle;
            if (hitchLine != null && GuideShown)
            {
                hitchLine.PositionCount = 2;
                hitchLine.SetPosition(0, Ground(fw) + new Vector3(0, 0.06f, 0));
                hitchLine.SetPosition(1, Ground(kp) + new Vector3(0, 0.06f, 0));
                hitchLine.Color = g.aligned ? new Color(0.2f, 1f, 0.35f) : new Color(1f, 0.72f, 0.15f);
            }
        }
        if (hitchLine != null) hitchLine.Enabled = GuideShown;
    }

    private void UpdateReversing(VehicleController truck, TrailerController trailer, int i)
    {
        var spec = TruckModels.Spec(i);
        var rig = RigFootprint.Of(i);
        var t = truck.Transform;
        Vector3 rear, back;
        float width;
        if (Coupled)
        {
            var tt = trailer.Transform;
            rear = Ground(tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ - rig.TrailerLength / 2)));
            back = -tt.Forward;
            width = rig.TrailerWidth;
        }
        else
        {
            rear = Ground(t.TransformPoint(new Vector3(0, 0, -spec.Length / 2)));
            back = -t.Forward;
            width = spec.Width;
        }
        SensorMetres = Reversing ? RigAids.SensorDistance(Scene.Physics, rear, back, width, truck.Rigidbody, trailer?.Rigidbody) : null;

        bool show = Reversing && pathLeft != null && pathRight != null;
        if (show)
        {
            var rearAxle = Ground(t.TransformPoint(new Vector3(0, 0, spec.RearAxleCenterZ)));
            float hitchAhead = spec.HitchPoint.Z - spec.RearAxleCenterZ;
            if (Coupled)
            {
                var tspec = TrailerModels.Spec(i);
                float axleLocal = 0; foreach (var w in tspec.Wheels) axleLocal += w.Position.Z; axleLocal /= tspec.Wheels.Count;
                float axleZ = rig.TrailerCenterZ + axleLocal;
                var axle = Ground(trailer.Transform.TransformPoint(new Vector3(0, 0, axleZ)));
                float tb = spec.HitchPoint.Z - axleZ;
                float overhang = axleZ - (rig.TrailerCenterZ - rig.TrailerLength / 2);
                RigAids.ProjectReverse(_pathL, _pathR, rearAxle, t.Forward, spec.Wheelbase, truck.steerAngle, hitchAhead, axle, tb, overhang, rig.TrailerWidth / 2);
            }
            else
                RigAids.ProjectReverse(_pathL, _pathR, rearAxle, t.Forward, spec.Wheelbase, truck.steerAngle, hitchAhead, rearAxle, 0f,
                    spec.RearAxleCenterZ + spec.Length / 2, spec.Width / 2, 12f);
            Fill(pathLeft, _pathL);
            Fill(pathRight, _pathR);
        }
        if (pathLeft != null) pathLeft.Enabled = show;
        if (pathRight != null) pathRight.Enabled = show;
    }

    private void UpdatePointer(VehicleController truck, TrailerController trailer, bool decided)
    {
        PointerTarget = null;
        if (decided) return;
        if (!area.isTruckTrailorAttached && trailer?.attachPoint != null)
        {
            PointerTarget = trailer.attachPoint.Position;
            PointerLabel = "TRAILER";
        }
        else if (area.ParkingSlotObject != null && !area.ParkingSlotObject.IsDestroyed)
        {
            PointerTarget = area.ParkingSlotObject.Transform.Position;
            PointerLabel = area.SlotKindOfLevel == ParkingKind.Dock ? "DOCK" : "SLOT";
        }
    }

    private void Sound(bool decided)
    {
        float dt = Time.DeltaTime;
        _pipWait -= dt; _warnWait -= dt;
        var interval = decided ? null : RigAids.BeepInterval(SensorMetres);
        var sound = Sound_Manager.LiveIn(App);
        if (interval != null && _pipWait <= 0f && sound != null)
        {
            sound.SensorSound.Play();
            _pipWait = interval.Value <= 0f ? 0.085f : interval.Value;
        }
        if (!decided && Gauge == GaugeLevel.Red && _warnWait <= 0f && sound != null)
        {
            sound.JackKnifeSound.Play();
            _warnWait = 0.7f;
        }
    }

    private void HideAll()
    {
        GuideShown = false; PointerTarget = null; SensorMetres = null; Coupled = false;
        MainCard = SensorCard = TrailerBox = SlotBox = default;
        if (beacon != null) beacon.SetActive(false);
        if (hitchLine != null) hitchLine.Enabled = false;
        if (pathLeft != null) pathLeft.Enabled = false;
        if (pathRight != null) pathRight.Enabled = false;
    }

    private static void Fill(LineRenderer line, List<Vector3> pts)
    {
        line.PositionCount = pts.Count;
        for (int k = 0; k < pts.Count; k++) line.SetPosition(k, pts[k] + new Vector3(0, 0.07f, 0));
    }

    /// <summary>A point brought down to the ground the truck stands on (the truck's origin is on its ground).</summary>
    private Vector3 Ground(Vector3 p) => new(p.X, _groundY, p.Z);
}
