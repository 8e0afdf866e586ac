/*
 * These tests place a truck ahead of a parked trailer, or already on its hitch, and drive it with
 * the yard's scripted driver. Coupling starts when the truck's attach point meets the trailer's
 * kingpin: the trailer either enters a joining phase and then attaches, or raises CouplingRefused
 * with a reason. Uncouple asks for release and is refused while the rig moves. The trailer's legs
 * follow the state, up while coupled and down while parked.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>A driver couples only slowly and lined up, is told why not otherwise, and may uncouple at a standstill.</summary>
public class CouplingTests
{
    /// <summary>Truck 6 m in front of a parked trailer, its heading <paramref name="yawDeg"/> off the trailer's.</summary>
    private static Yard Approach(float yawDeg = 0f)
    {
        // backing straight along its own axis brings the truck's fifth wheel onto the kingpin, 6 m behind it
        var r = Yard.Rot(yawDeg);
        var kingpin = new Vector3(0, 0, VehicleBuilder.HitchZ);
        // The offset is turned with the truck, so its hitch starts 6 m from the kingpin along its
        // own axis at any yaw. At yaw 0 the two HitchZ terms cancel and the truck stands at Z = 6.
        var at = kingpin + Vector3.Transform(new Vector3(0, 0, 6f - VehicleBuilder.HitchZ), r);
        return new((y, s) => y.Trailer = VehicleBuilder.BuildTrailer(s, "Trailer", Vector3.Zero, Quaternion.Identity, y.Ground),
            truckAt: at, truckYawDeg: yawDeg);
    }

    /// <summary>
    /// Each row holds the yaw, the pedal and the expected reason. A pedal of 0 does not mean
    /// standing still: it selects the slow reversing helper.
    /// </summary>
    public static IEnumerable<object[]> Refusals() => new[]
    {
        new object[] { 0f, 1f, CouplingRefusal.TooFast },        // full pedal backs up at about 10 km/h
        new object[] { 35f, 0f, CouplingRefusal.NotAligned },    // walking pace, 35 degrees off
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Meeting_the_kingpin_too_fast_or_out_of_line_does_not_couple_and_says_why(float yawDeg, float pedal, CouplingRefusal expected)
    {
        var y = Approach(yawDeg);
        var told = new List<CouplingRefusal>();
        y.Trailer.CouplingRefused += (_, _, why) => told.Add(why);
        y.Seconds(1);
        var back = -y.Truck.Transform.Forward;
        // A refusal ends the approach too, since it may come before the hitch is within 0.6 m.
        bool Near() => Vector3.Distance(y.Truck.trailerAttachPoint.Position, y.Trailer.attachPoint.Position) < 0.6f || told.Count > 0;
        if (pedal > 0) { y.Driver.Set(brake: pedal); y.Until(Near, 20); }
        else y.ReverseSlowlyUntil(Near, 20);
        y.Driver.Set();
        y.Seconds(3);
        Assert.False(y.Trailer.IsAttached);
        Assert.False(y.Trailer.IsJoining);
        // Exactly one reason is expected, although the truck stays near the kingpin for 3 s more,
        // so the refusal must not repeat each frame.
        Assert.Equal(new[] { expected }, told);
        _ = back;
    }

    [Fact]
    public void Backing_under_slowly_and_lined_up_couples_and_the_rig_then_stands_still_in_reverse()
    {
        // 10 degrees off still counts as lined up, whereas the 35 degrees above is refused.
        var y = Approach(10f);
        var told = new List<CouplingRefusal>();
        y.Trailer.CouplingRefused += (_, _, why) => told.Add(why);
        // The delay keeps the trailer in its joining phase long enough for the truck to be moved
        // during it.
        y.Trailer.Attaching += e => e.JoinDelay = 1f;
        y.Seconds(1);
        y.ReverseSlowlyUntil(() => y.Trailer.IsJoining, 30);
        Assert.True(y.Trailer.IsJoining);
        // the driver lets go of the pedal; the truck is even moved onto the trailer's pose meanwhile, as a game may do
        y.Driver.Set();
        y.Frames(1);
        y.Truck.Transform.SetPositionAndRotation(y.Trailer.Transform.Position, y.Trailer.Transform.Rotation);
        y.Until(() => y.Trailer.IsAttached, 3);
        Assert.True(y.Trailer.IsAttached);
        var at = y.Truck.Transform.Position;
        float fastest = 0f;
        // Four seconds are stepped frame by frame and the peak is kept, so a short jolt counts
        // even if the rig is at rest by the end.
        for (int i = 0; i < 60 * 4; i++) { y.Frames(1); fastest = MathF.Max(fastest, MathF.Abs(y.Kmh)); }
        Assert.True(fastest < 0.5f, $"moved at {fastest:0.0} km/h after coupling");
        Assert.True(Vector3.Distance(at, y.Truck.Transform.Position) < 0.05f, "rolled after coupling");
        Assert.Equal(-1, y.Truck.currentGear);
        Assert.Empty(told);
    }

    [Fact]
    public void Uncoupling_waits_for_a_standstill_then_lowers_the_legs_and_the_trailer_couples_again()
    {
        // With no start position given, the truck stands at the trailer's origin, where the hitch
        // and kingpin meet, so the two couple without driving.
        var y = new Yard((y, s) => y.Trailer = VehicleBuilder.BuildTrailer(s, "Trailer", Vector3.Zero, Quaternion.Identity, y.Ground));
        y.Seconds(1);
        Assert.True(y.Trailer.IsAttached);
        Assert.False(y.Trailer.Stand.ActiveSelf);
        var told = new List<CouplingRefusal>();
        y.Trailer.CouplingRefused += (_, _, why) => told.Add(why);
        y.DriveUpTo(15);
        Assert.False(y.Trailer.Uncouple());
        Assert.True(y.Trailer.IsAttached);
        Assert.Equal(new[] { CouplingRefusal.Moving }, told);

        y.Driver.Set(brake: 1);
        y.Until(() => MathF.Abs(y.Kmh) < 0.2f, 20);
        // The brake has to be let go at the standstill, because holding it on would start the
        // truck backing up.
        y.Driver.Set();
        y.Seconds(1);
        Assert.True(y.Trailer.Uncouple());
        Assert.False(y.Trailer.IsAttached);
        Assert.True(y.Trailer.Stand.ActiveSelf);
        var parked = y.Trailer.Transform.Position;
        // Driving off both proves the trailer is free and takes the truck clear of the kingpin, so
        // that it can couple once more.
        y.Driver.Set(gas: 0.6f);
        y.Seconds(4);
        Assert.True(Vector3.Distance(parked, y.Trailer.Transform.Position) < 0.2f, "the trailer stayed on its legs");
        y.Driver.Set(brake: 1);
        y.Until(() => MathF.Abs(y.Kmh) < 0.2f, 20);
        y.Seconds(0.5f);
        y.ReverseSlowlyUntil(() => y.Trailer.IsAttached, 40);
        Assert.True(y.Trailer.IsAttached);
        Assert.False(y.Trailer.Stand.ActiveSelf);
    }
}
