/*
 * Checks the geometry that joins a trailer to the truck of the same index, and the parts a built
 * trailer must have. Spec gives the measurements, CoupledOffset places the trailer's origin in the
 * truck's space, and the two pose methods carry that offset into the world and back. Forward is +Z
 * and the ground is Y 0, so a coupled trailer has a negative Z offset and no height offset.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests;

/// <summary>Each trailer couples to its own truck: kingpin on the fifth wheel, nose clear of the cab.</summary>
public class TrailerModelsTests
{
    /// <summary>
    /// The indices are written out, so a further trailer needs adding here before the theories
    /// cover it.
    /// </summary>
    public static TheoryData<int> Trailers() => new() { 0, 1, 2, 3, 4 };

    [Theory, MemberData(nameof(Trailers))]
    public void A_coupled_trailer_rests_its_kingpin_on_the_fifth_wheel(int index)
    {
        var truck = TruckModels.Spec(index);
        var trailer = TrailerModels.Spec(index);
        var offset = TrailerModels.CoupledOffset(index);
        Assert.Equal(truck.HitchPoint.Y, trailer.Kingpin.Y, 4);
        // Kingpin and fifth wheel are equally high, so coupling must not lift the trailer off the
        // ground or sink it.
        Assert.Equal(0f, offset.Y, 4);
        Assert.Equal(0f, offset.X, 4);
        Assert.True(Vector3.Distance(truck.HitchPoint, offset + trailer.Kingpin) < 1e-4f);

        // the trailer's front wall stays behind the cab, and its swing around the kingpin misses the cab too
        float front = offset.Z + trailer.Length / 2;
        Assert.True(front < truck.CabBackZ - 0.3f, $"{trailer.Name} front at {front} meets the cab at {truck.CabBackZ}");
        // Distance from the kingpin to a front corner, which is the farthest the nose reaches when
        // it turns. A trailer 2.5 m wide and 10 m long with its kingpin at Z 4 gives (1.25, 1),
        // about 1.6 m.
        float corner = new Vector2(trailer.Width / 2, trailer.Length / 2 - trailer.Kingpin.Z).Length();
        // Pointing straight ahead, that corner reaches the hitch's Z plus the radius, which must
        // stay short of the cab's back at any angle.
        Assert.True(truck.HitchPoint.Z + corner < truck.CabBackZ, $"{trailer.Name} swings into the cab");
        // and the trailer's wheels are behind the truck's frame
        Assert.True(offset.Z + trailer.Wheels[0].Position.Z + trailer.WheelRadius < -truck.Length / 2);
    }

    [Theory, MemberData(nameof(Trailers))]
    public void A_trailer_has_its_lamps_stand_and_wheels(int index)
    {
        var spec = TrailerModels.Spec(index);
        var trailer = TrailerModels.Build(index);
        foreach (var name in new[] { "ReverseLight", "LeftIndicator", "RightIndicator", "BrakeLight" })
        {
            var lamp = trailer.Transform.Find(name);
            Assert.NotNull(lamp);
            Assert.False(lamp.GameObject.ActiveSelf);
            // The back wall is at minus half the length; a lamp may sit at most 10 cm in front of
            // it.
            Assert.True(lamp.LocalPosition.Z < -spec.Length / 2 + 0.1f, $"{name} belongs at the back");
        }
        Assert.True(trailer.Transform.Find("LeftIndicator").LocalPosition.X < 0);
        var stand = trailer.Transform.Find("Stand");
        Assert.NotNull(stand);
        Assert.True(stand.GameObject.ActiveSelf, "an uncoupled trailer stands on its legs");
        var legs = stand.GameObject.GetComponent<MeshRenderer>().Mesh;
        Assert.Equal(0f, legs.BoundsMin.Y, 2);
        Assert.InRange(spec.Mass, 2400, 2600);
        Assert.InRange(spec.AxleCount, 2, 3);
        foreach (var w in spec.Wheels)
        {
            Assert.Equal(w.Position, trailer.Transform.Find(w.Name).LocalPosition);
            // An axle exactly one wheel radius above the ground puts the tyre's lowest point at Y
            // 0.
            Assert.Equal(spec.WheelRadius, w.Position.Y, 3);
        }
        Assert.Equal(spec.Kingpin, trailer.Transform.Find("AttachPoint").LocalPosition);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 90f)]
    [InlineData(4, -135f)]
    public void Truck_and_trailer_poses_convert_both_ways(int index, float yaw)
    {
        // The turned cases matter: at yaw 0 a conversion that forgot to rotate the offset would
        // still pass.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var truckPos = new Vector3(12, 0.5f, -30);
        var (bodyPos, bodyRot) = TrailerModels.BodyPoseForTruck(index, truckPos, rot);
        var (back, backRot) = TrailerModels.TruckPoseForBody(index, bodyPos, bodyRot);
        Assert.True(Vector3.Distance(truckPos, back) < 1e-4f);
        // Rotations are compared without tolerance, so both conversions must hand the rotation on
        // unchanged.
        Assert.Equal(rot, backRot);
        // the kingpin in the world lands on the truck's fifth wheel in the world
        var kingpin = bodyPos + Vector3.Transform(TrailerModels.Spec(index).Kingpin, bodyRot);
        var hitch = truckPos + Vector3.Transform(TruckModels.Spec(index).HitchPoint, rot);
        Assert.True(Vector3.Distance(kingpin, hitch) < 1e-4f);
    }
}
