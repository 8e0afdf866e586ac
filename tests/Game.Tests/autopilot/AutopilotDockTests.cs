/*
 * Checks that the autopilot backs a coupled trailer into a dock, once on the test ground and once
 * in a whole level played through LevelTrial. The first test wraps the rig and a route in a
 * DockTask, makes the autopilot the truck's input source, runs until it reports Parked and then
 * measures where the tail stands. The second watches the level frame by frame and measures once,
 * when the level completes. Both find the tail through TrailerTail. LayOutDock repeats the
 * position held in Dock, so the two must change together.
 */
using System.Numerics;
using RigPark.Autopilot;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.Scenes;
using RigPark.Vehicles;
using AutopilotDriver = RigPark.Autopilot.Autopilot;

namespace RigPark.Game.Tests.Autopilot;

/// <summary>
/// Backing a trailer into a loading dock, on the test ground: a dock of three walls is laid out beside the yard's
/// road, the rig (coupled at the start) is handed a route past it, and the autopilot backs the trailer in on the
/// hitch angle.
/// </summary>
public class AutopilotDockTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public AutopilotDockTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    /// <summary>The dock: its mouth faces +X, its back wall stands at x = -22; 16 m deep, 4.4 m between the walls.</summary>
    private static readonly ParkingGoal Dock = new(new Vector3(-14f, 0f, 50f), Vector3.UnitX, 16f, 4.4f, SlotKind.Dock);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Backs_the_trailer_into_a_dock_straight_and_untouched(int truckNo)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rigpark-dock-" + Guid.NewGuid().ToString("N"));
        // The truck is chosen in a first game on the same folder, closed before the second one
        // opens, so the second starts with that choice already stored. The Guid in the folder name
        // keeps runs apart.
        using (var seed = new HeadlessGame(dir, firstScene: TestGroundScene.Name)) { seed.Settings.SetInt("SELECTED_CAR_INDEX", truckNo); seed.Quit(); }
        using var g = new HeadlessGame(dir, firstScene: TestGroundScene.Name);
        g.RunSeconds(2);
        var scene = g.App.Scenes.Active;
        var truck = VehicleController.FindPlayer(scene);
        var trailer = truck.AttachedTrailer;
        Assert.NotNull(trailer);
        var walls = LayOutDock(scene);
        int contacts = 0;
        foreach (var w in walls) w.AddComponent(new ContactCount(() => contacts++));

        var task = new DockTask(truck, trailer, new[] { truck.Transform.Position, new Vector3(0f, 0f, 20f), Dock.Centre });
        var pilot = new AutopilotDriver(task);
        truck.inputSource = pilot;
        float worstAngle = 0f;
        bool parked = g.RunUntil(() =>
        {
            // Sampled inside the condition because a fold during the manoeuvre may have
            // straightened out again by the time the rig is parked.
            worstAngle = MathF.Max(worstAngle, MathF.Abs(trailer.Articulation));
            return pilot.Now == AutopilotDriver.Stage.Parked;
        }, 150 * 60);
        Assert.True(parked, $"not parked: {pilot.Now} ({pilot.Doing}), trailer at {trailer.Transform.Position}");
        // One more second lets any roll or late touch after Parked count in the figures and
        // contacts below.
        g.RunSeconds(1f);

        var f = Dock.Forward;
        var tail = trailer.Transform.TransformPoint(new Vector3(0, 0, TrailerTail(trailer)));
        // Measured from the back wall's face along +X: a tail at x = -21.2 gives 0.8, and a
        // negative value would lie beyond the face.
        float intoDock = Vector3.Dot(tail - Dock.BackEnd, f);
        float sideways = Vector3.Dot(tail - Dock.Centre, Vector3.UnitZ);
        // Written ahead of the range checks, so a run that fails them still shows its figures.
        _out.WriteLine($"truck {truckNo}: tail {intoDock:0.00} m inside the back line, {sideways:0.00} m off the middle, hitch {trailer.Articulation:0.0} deg (worst {worstAngle:0}), pull-ups {pilot.PullUps}, wall contacts {contacts}, {g.App.Time.Time:0} s");
        Assert.InRange(intoDock, 0f, 2f);
        Assert.InRange(sideways, -0.7f, 0.7f);
        Assert.InRange(trailer.Articulation, -6f, 6f);
        // a jack-knife folds to the hitch's stop at 80 degrees; the turn onto the dock's line forwards stays well short
        Assert.True(worstAngle < 60f, $"the hitch angle reached {worstAngle:0} degrees");
        Assert.Same(trailer, truck.AttachedTrailer);
        Assert.Equal(0, contacts);
    }

    /// <summary>
    /// Level 6, the first dock level, in traffic with the least truck it allows: the autopilot drives the delivery and
    /// wins by backing the trailer in, the cab facing out, the trailer's doors at the bumpers and straight.
    /// </summary>
    [Fact]
    public void Wins_the_first_dock_level_by_backing_the_trailer_in()
    {
        const int level = 6;
        bool backed = false, dock = false;
        float tailGap = float.NaN, angle = float.NaN, facing = float.NaN;
        var r = LevelTrial.Drive(level, LevelTrial.LeastTruck(level), seed: 1, traffic: true, everyFrame: area =>
        {
            backed |= area.Autopilot.Now == AutopilotDriver.Stage.DockReverse;
            dock = area.SlotKindOfLevel == ParkingKind.Dock;
            // NaN in tailGap means not measured yet, so the figures come from the first completed
            // frame and later frames leave them alone.
            if (area.CHK_LEVEL_Complete == 0 || !float.IsNaN(tailGap)) return;
            var slot = area.ParkingSlotObject.Transform;
            var trailer = area.Trailer.GetComponent<TrailerController>();
            var shape = SlotShape.For(ParkingKind.Dock, LevelTrial.LeastTruck(level) - 1);
            // The tail goes from trailer space through world space into the slot's own space,
            // where Z can be compared with StopZ whichever way the dock is turned.
            var tail = slot.InverseTransformPoint(trailer.Transform.TransformPoint(new Vector3(0, 0, TrailerTail(trailer))));
            tailGap = tail.Z - shape.StopZ;
            angle = trailer.Articulation;
            // Height is dropped before normalizing so the cab's pitch doesn't count; the 0.99
            // asked below allows about 8 degrees of turn.
            facing = Vector3.Dot(Vector3.Normalize(area.player.Transform.Forward with { Y = 0 }), slot.Forward);
        });
        _out.WriteLine($"level {level}: won {r.Won} in {r.Used:0} s of {r.Limit}; tail {tailGap:0.00} m from the bumpers, hitch {angle:0.0} deg, pull-ups {r.PullUps}, walls {r.Walls}");
        Assert.True(r.Won, r.Reason);
        Assert.True(backed, "never backed in");
        Assert.True(dock, "level 6 parks at a dock");
        Assert.InRange(tailGap, 0f, SlotShape.DockReach);
        Assert.InRange(angle, -6f, 6f);
        Assert.True(facing > 0.99f, $"the cab faces {facing:0.00} along the way out");
        Assert.Equal(0, r.Walls);
    }

    /// <summary>
    /// Z of the rearmost solid box in the trailer's own space, taken at the middle of each box's
    /// back face. The search starts at 0, so the result is never positive, and is 0 if no box
    /// reaches behind the origin.
    /// </summary>
    private static float TrailerTail(TrailerController trailer)
    {
        float back = 0f;
        foreach (var b in trailer.GameObject.GetComponentsInChildren<BoxCollider>())
            if (!b.IsTrigger) back = MathF.Min(back, trailer.Transform.InverseTransformPoint(b.Transform.TransformPoint(b.Center - new Vector3(0, 0, b.Size.Z / 2))).Z);
        return back;
    }

    private static List<GameObject> LayOutDock(Scene scene)
    {
        var walls = new List<GameObject>();
        void Wall(string name, Vector3 at, Vector3 size)
        {
            var o = scene.Create(name, null, at);
            o.AddComponent(new BoxCollider { Size = size });
            walls.Add(o);
        }
        // Half the width plus half the 0.5 m wall thickness: 2.2 + 0.25 = 2.45, which leaves the
        // inner faces exactly 4.4 m apart.
        float half = Dock.Width / 2 + 0.25f;
        Wall("DockBack", new Vector3(-22.25f, 0.75f, 50f), new Vector3(0.5f, 1.5f, Dock.Width + 1f));
        Wall("DockLeft", new Vector3(-15f, 0.75f, 50f - half), new Vector3(14f, 1.5f, 0.5f));
        Wall("DockRight", new Vector3(-15f, 0.75f, 50f + half), new Vector3(14f, 1.5f, 0.5f));
        return walls;
    }

    private sealed class DockTask : IDrivingTask
    {
        public DockTask(VehicleController truck, TrailerController trailer, Vector3[] route) { Truck = truck; Trailer = trailer; Route = route; }
        public VehicleController Truck { get; }
        public TrailerController Trailer { get; }
        public IReadOnlyList<Vector3> Route { get; }
        public ParkingGoal Slot => Dock;
        /// <summary>
        /// The task never ends by itself; the test's own condition or limit stops the run.
        /// </summary>
        public bool Over => false;
    }

    private sealed class ContactCount : Behaviour
    {
        private readonly Action _touched;
        public ContactCount(Action touched) { _touched = touched; }
        /// <summary>
        /// Counts beginnings of contact, so a long scrape along one wall may add only one; the test
        /// asks for zero.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) => _touched();
    }
}
