using System.Globalization;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>How loud the trailer-angle gauge speaks: calm, amber past <see cref="RigAids.AmberAngle"/>, red near the fold limit.</summary>
public enum GaugeLevel { Calm, Amber, Red }

/// <summary>
/// The reversing and hitching aids as plain rules: the trailer-angle gauge's level, the parking sensor's distance and
/// beep rate, the projected path of the rig's rear for the current steering, and the hitch guide's reading.
/// </summary>
public static class RigAids
{
    /// <summary>Past this articulation (degrees) the gauge turns amber.</summary>
    public const float AmberAngle = 45f;
    /// <summary>This close to the fold limit (degrees) the gauge turns red and warns.</summary>
    public const float RedMargin = 12f;
    /// <summary>The sensor's reach behind the rig, metres.</summary>
    public const float SensorRange = 6f;
    /// <summary>Within this distance the sensor sounds without a pause, metres.</summary>
    public const float SensorSolid = 0.5f;
    /// <summary>The hitch guide shows within this distance of the kingpin, metres.</summary>
    public const float GuideRange = 20f;
    /// <summary>Lined up: the kingpin within this much of the truck's axis (metres) and the headings within this angle (degrees).</summary>
    public const float AlignedOffset = 0.3f, AlignedAngle = 5f;

    /// <summary>The gauge's level for an articulation of <paramref name="angleDeg"/> with the trailer's fold limit <paramref name="limitDeg"/>.</summary>
    public static GaugeLevel Gauge(float angleDeg, float limitDeg)
    {
        float a = MathF.Abs(angleDeg);
        if (a >= limitDeg - RedMargin) return GaugeLevel.Red;
        return a > AmberAngle ? GaugeLevel.Amber : GaugeLevel.Calm;
    }

    /// <summary>Seconds between sensor pips at <paramref name="metres"/> from an obstacle: null out of range, 0 for a solid tone.</summary>
    public static float? BeepInterval(float? metres)
    {
        if (metres == null || metres > SensorRange) return null;
        if (metres <= SensorSolid) return 0f;
        return 0.08f + metres.Value * 0.11f;
    }

    /// <summary>
    /// The nearest obstacle behind a rig's rear: five rays across its <paramref name="width"/> from <paramref name="rear"/>
    /// (the middle of the rear end, on the ground) along <paramref name="back"/>, at bumper height, skipping the rig's
    /// own bodies and the triggers. Null when nothing is within <see cref="SensorRange"/>.
    /// </summary>
    public static float? SensorDistance(PhysicsWorld physics, Vector3 rear, Vector3 back, float width, Rigidbody own, Rigidbody own2)
    {
        if (physics == null) return null;
        back = Flat(back);
        var right = new Vector3(back.Z, 0, -back.X);
        float? best = null;
        var filter = new QueryFilter { IgnoreBody = own, IgnoreBody2 = own2, MinDynamicMass = 50f };
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 5; k++)
            {
                float h = row == 0 ? 0.55f : 1.1f, s = (k / 4f - 0.5f) * (width - 0.2f);
                var from = rear + right * s + new Vector3(0, h, 0) - back * 0.3f;
                if (physics.Raycast(from, back, SensorRange + 0.3f, out var hit, filter))
                {
                    float d = MathF.Max(0f, hit.Distance - 0.3f);
                    if (best == null || d < best) best = d;
                }
            }
        return best;
    }

    /// <summary>
    /// The path the rig's rear corners take backing up <paramref name="metres"/> with the steering held at
    /// <paramref name="steerDeg"/> (+ right): a truck of <paramref name="wheelbase"/> with its hitch <paramref name="hitchAhead"/>
    /// metres ahead of its rear axle, pulling (pushing) a trailer whose axle is <paramref name="trailerBase"/> behind the
    /// kingpin and whose doors are <paramref name="overhang"/> behind its axle. Without a trailer (<paramref name="trailerBase"/> 0)
    /// the truck's own rear corners are traced, <paramref name="overhang"/> behind its rear axle.
    /// Returns the left and right corner paths, one point every <paramref name="step"/> metres, on the ground; they stop
    /// where the rig would fold past <paramref name="foldDeg"/> (a jack-knifed rig goes no further).
    /// </summary>
    public static (List<Vector3> left, List<Vector3> right) ProjectReverse(
        Vector3 rearAxle, Vector3 truckForward, float wheelbase, float steerDeg, float hitchAhead,
        Vector3 trailerAxle, float trailerBase, float overhang, float halfWidth, float metres = 16f, float step = 0.5f, float foldDeg = 75f)
    {
        var left = new List<Vector3>(); var right = new List<Vector3>();
        ProjectReverse(left, right, rearAxle, truckForward, wheelbase, steerDeg, hitchAhead, trailerAxle, trailerBase, overhang, halfWidth, metres, step, foldDeg);
        return (left, right);
    }

    /// <summary>The same path, written into <paramref name="left"/> and <paramref name="right"/> (cleared first): for a caller that draws it every frame.</summary>
    public static void ProjectReverse(List<Vector3> left, List<Vector3> right,
        Vector3 rearAxle, Vector3 truckForward, float wheelbase, float steerDeg, float hitchAhead,
        Vector3 trailerAxle, float trailerBase, float overhang, float halfWidth, float metres = 16f, float step = 0.5f, float foldDeg = 75f)
    {
        left.Clear(); right.Clear();
        var r = Flat2(rearAxle); float th = MathF.Atan2(truckForward.X, truckForward.Z);
        float tanD = MathF.Tan(Math.Clamp(steerDeg, -60f, 60f) * MathUtil.Deg2Rad);
        bool trailer = trailerBase > 0.5f;
        var t = Flat2(trailerAxle);
        var h = r + Dir(th) * hitchAhead;
        float y = rearAxle.Y;
        for (float s = 0; s <= metres + 1e-3f; s += step)
        {
            Vector2 u, basePt;
            if (trailer)
            {
                u = Vector2.Normalize(h - t + new Vector2(1e-6f, 0)); basePt = t;
                if (Vector2.Dot(u, Dir(th)) < MathF.Cos(foldDeg * MathUtil.Deg2Rad)) break;
            }
            else { u = Dir(th); basePt = r; }
            var rear = basePt - u * overhang;
            var side = new Vector2(u.Y, -u.X) * halfWidth;
            left.Add(new Vector3(rear.X - side.X, y, rear.Y - side.Y));
            right.Add(new Vector3(rear.X + side.X, y, rear.Y + side.Y));

            // one step backwards: the truck turns about its rear axle, the trailer's axle follows the hitch
            float ds = -step;
            th += ds / wheelbase * tanD;
            r += Dir(th) * ds;
            var hNew = r + Dir(th) * hitchAhead;
            if (trailer)
            {
                var dH = hNew - h;
                var ut = Vector2.Normalize(h - t + new Vector2(1e-6f, 0));
                t += ut * Vector2.Dot(dH, ut);
                t = hNew - Vector2.Normalize(hNew - t + new Vector2(1e-6f, 0)) * trailerBase;
            }
            h = hNew;
        }
    }

    /// <summary>
    /// The hitch guide: distance from the fifth wheel to the kingpin, the kingpin's offset beside the truck's axis
    /// (+ right), the angle between truck and trailer headings, and whether that is lined up.
    /// </summary>
    public static (float distance, float lateral, float angle, bool aligned) Guide(Vector3 fifthWheel, Vector3 truckForward, Vector3 kingpin, Vector3 trailerForward)
    {
        var f = Flat(truckForward);
        var right = new Vector3(f.Z, 0, -f.X);
        var d = kingpin - fifthWheel; d.Y = 0;
        float lateral = Vector3.Dot(d, right);
        var tf = Flat(trailerForward);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, tf), -1f, 1f)) * MathUtil.Rad2Deg;
        bool aligned = MathF.Abs(lateral) <= AlignedOffset && angle <= AlignedAngle;
        return (d.Length(), lateral, angle, aligned);
    }

    /// <summary>Heading difference (degrees) beyond which steering at the kingpin cannot help: the rig must line up first.</summary>
    public const float LineUpAngle = 25f;

    /// <summary>
    /// The hitch guide's two lines for a player: where the kingpin is, and what to do now. Far off the trailer's
    /// heading, "centre the kingpin" would send a truck standing across the trailer round in circles, so it says to
    /// line up first; once the headings roughly agree it says how to steer; lined up, to back straight under.
    /// </summary>
    public static (string where, string todo) GuideAdvice(float lateralOnScreen, float angle, bool aligned)
    {
        if (angle > LineUpAngle)
            return ("trailer at " + MathF.Round(angle).ToString(CultureInfo.InvariantCulture) + "°", "LINE UP: DRIVE FORWARD AND TURN");
        float lat = lateralOnScreen;
        string where = MathF.Abs(lat) <= AlignedOffset ? "kingpin centred"
            : "kingpin " + MathF.Abs(lat).ToString("0.0", CultureInfo.InvariantCulture) + (lat > 0 ? " m right" : " m left");
        return (where, aligned ? "BACK STRAIGHT UNDER THE NOSE" : "STEER TO CENTRE THE KINGPIN");
    }

    public const string HintBackUnder = "Back straight under the trailer's nose (amber beacon) to couple it";
    public const string HintDriveTo = "Drive to the amber beacon: stop in front of the trailer's nose, facing away";
    public const string HintLineUp = "Line up in front of the trailer's nose, facing away, then back under it";

    /// <summary>
    /// The coupling hint for where the truck stands: "back under" only when backing straight would reach the kingpin
    /// (the fifth wheel ahead of the nose, near its axis, headings within the line-up angle); otherwise a newcomer
    /// holding reverse would back away from a trailer standing beside or behind the cab.
    /// </summary>
    public static string CouplingHint(Vector3 fifthWheel, Vector3 truckForward, Vector3 kingpin, Vector3 trailerForward)
    {
        var tf = Flat(trailerForward);
        var d = fifthWheel - kingpin; d.Y = 0;
        float ahead = Vector3.Dot(d, tf);
        float beside = MathF.Abs(Vector3.Dot(d, new Vector3(tf.Z, 0, -tf.X)));
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Flat(truckForward), tf), -1f, 1f)) * MathUtil.Rad2Deg;
        if (ahead > -0.5f && beside <= 2.5f && angle <= LineUpAngle) return HintBackUnder;
        return d.Length() > GuideRange ? HintDriveTo : HintLineUp;
    }

    private static Vector2 Dir(float th) => new(MathF.Sin(th), MathF.Cos(th));
    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
