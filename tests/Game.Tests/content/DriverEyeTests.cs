using RigPark.Game.Content;

namespace RigPark.Game.Tests.Content;

// The cab view looks out of the windscreen, not into the cab's own roof.
public class DriverEyeTests
{
    public static TheoryData<int> Trucks() => new() { 0, 1, 2, 3, 4 };

    [Theory, MemberData(nameof(Trucks))]
    public void The_driver_sits_with_the_eye_above_the_wheel_and_well_under_the_roof(int index)
    {
        var s = TruckModels.Spec(index);
        float aboveWheel = s.DriverEye.Y - s.SteeringWheel.Y;
        Assert.InRange(aboveWheel, 0.15f, 0.45f);          // over the wheel's rim, as a seated driver
        Assert.True(s.DriverEye.Z < s.SteeringWheel.Z, "the eye sits behind the wheel");
    }

    [Theory]
    [InlineData(2.15f, 3.05f)]  // the long-nose cab with the low roof: the eye used to sit in its header
    [InlineData(2.0f, 3.3f)]
    [InlineData(2.35f, 3.3f)]
    public void The_eye_stays_at_least_a_third_of_the_window_below_the_roof_header(float belt, float roof)
    {
        float header = roof - 0.17f, eye = belt + TruckParts.EyeAboveBelt(belt, roof);
        Assert.True(header - eye >= (header - belt) / 3f, $"eye {eye:0.00} under a header at {header:0.00}");
    }
}
