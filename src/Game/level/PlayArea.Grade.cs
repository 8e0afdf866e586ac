using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Grading a win: how straight and central the trailer stands, whether the rig touched anything; the records kept.
public sealed partial class PlayArea
{
    /// <summary>Kind of the slots of the level being played.</summary>
    public ParkingKind SlotKindOfLevel => lvlno >= 1 && lvlno <= pos.Length ? pos[lvlno - 1].slotKind : ParkingKind.Bay;
    /// <summary>Stars of the win (1..3), 0 before a win.</summary>
    public int Stars { get; private set; }
    /// <summary>The trailer's angle to the slot's axis at the win, degrees.</summary>
    public float ParkedAngle { get; private set; }
    /// <summary>The trailer's distance from the slot's centre line at the win, metres.</summary>
    public float ParkedOffset { get; private set; }
    /// <summary>True once the truck or trailer touched something other than the road since the start of the delivery.</summary>
    public bool RigTouched { get; private set; }
    /// <summary>Seconds of level time the delivery took (clock start to the win).</summary>
    public float DeliverySeconds { get; private set; }
    /// <summary>True when the win improved this level's best stars or time.</summary>
    public bool NewRecord { get; private set; }

    /// <summary>Watches the rig's contacts from hitching on (the road and the ground do not count).</summary>
    private void WatchTouches()
    {
        foreach (var o in new[] { player.GameObject, trailor })
        {
            if (o == null) continue;
            var sensor = o.GetComponent<RigTouchSensor>() ?? o.AddComponent(new RigTouchSensor());
            sensor.Touched += () => { if (isTruckTrailorAttached && CHK_LEVEL_Complete != 1) RigTouched = true; };
        }
    }

    /// <summary>Grades the win and keeps the level's records (best stars, best time).</summary>
    private void GradeParking()
    {
        if (ParkingSlotObject == null) return;
        var slot = ParkingSlotObject.Transform;
        var trailer = player.AttachedTrailer;
        var rig = RigFootprint.Of(Math.Max(0, CAR_INDEX - 1));
        if (trailer != null)
        {
            ParkedAngle = ParkingRules.AngleToAxis(slot, trailer.Transform.Forward);
            ParkedOffset = ParkingRules.OffsetFromAxis(slot, trailer.Transform.TransformPoint(new System.Numerics.Vector3(0, 0, rig.TrailerCenterZ)));
        }
        else
        {
            ParkedAngle = ParkingRules.AngleToAxis(slot, player.Transform.Forward);
            ParkedOffset = ParkingRules.OffsetFromAxis(slot, player.Transform.Position);
        }
        Stars = ParkingRules.Stars(ParkedAngle, ParkedOffset, RigTouched);
        DeliverySeconds = MathF.Max(0f, currLvl.Time - lvlTime);
        // a demonstration by the autopilot is graded for the dialog but kept in no record
        NewRecord = !ShownByAutopilot && GameProgress.For(App).RecordWin(lvlno, Stars, DeliverySeconds);
        if (StarRow != null) StarRow.stars = Stars;
        if (GradeText != null) GradeText.Text = GradeLine();
    }

    /// <summary>What the stars were given for, in a line: angle, offset, touches, and a new record.</summary>
    private string GradeLine()
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        string line = $"{ParkedAngle.ToString("0.0", ci)}° off straight, {ParkedOffset.ToString("0.00", ci)} m off centre, "
            + (RigTouched ? "touched on the way" : "nothing touched");
        return NewRecord ? line + "  -  NEW BEST!" : line;
    }

    /// <summary>
    /// The route on the ground from the trailer point through the level's route points to the slot's approach (a dock
    /// ends there: the last metres are backed in); the slot's centre ends a bay's route.
    /// </summary>
    public List<System.Numerics.Vector3> RoutePoints()
    {
        var list = new List<System.Numerics.Vector3> { trailorPos.Position };
        foreach (var t in pos[lvlno - 1].lines[parkingIndex].Line) list.Add(t.Position);
        if (SlotKindOfLevel == ParkingKind.Bay) list.Add(parkingPos.Position);
        return list;
    }

    /// <summary>Ground colliders: the course slabs and the fall ground.</summary>
    internal static bool IsGround(GameObject o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.Name == "CourseColliders" || t.Name == "FallGround") return true;
        return false;
    }
}
