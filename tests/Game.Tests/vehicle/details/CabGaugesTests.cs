using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle.Details;

public class CabGaugesTests
{
    [Fact]
    public void Driving_the_level_truck_writes_its_speed_and_steering_twice_a_second_and_the_cab_wheel_follows()
    {
        using var run = new LevelRun(1);
        var truck = run.Truck;
        Assert.NotNull(truck.GetComponent<CabGauges>());
        var wheel = truck.Transform.FindDeep("SteeringWheel");
        Assert.NotNull(wheel.GameObject.GetComponent<Steering_Rotate>());
        Assert.NotNull(truck.Transform.FindDeep("Body").GameObject.GetComponent<Texture_Change>());
        Assert.True(truck.GameObject.GetComponentsInChildren<Texture_Change_WheelDrive>().Count >= 4);

        truck.canControl = true;
        var pedals = new HeldPedals(run) { Input = new DriverInput(0.6f, 0f, 0.5f) };
        var store = run.Settings;
        var written = new List<float>();
        float last = store.GetFloat(StoredKeys.CarSpeedChk);
        for (int f = 0; f < 3 * 60; f++)
        {
            run.Frames(1);
            float now = store.GetFloat(StoredKeys.CarSpeedChk);
            if (now != last) { written.Add(run.App.Time.Time); last = now; }
        }
        // a moving truck: whole km/h, no more than one change per half second
        Assert.True(last > 5f, $"speed {last}");
        Assert.Equal(MathF.Round(last), last);
        Assert.All(written.Zip(written.Skip(1)), p => Assert.True(p.Second - p.First >= CabGauges.WritePeriod - 0.02f));
        float steer = store.GetFloat(StoredKeys.SteerAngle);
        Assert.True(steer > 20f, $"steering wheel {steer}");
        // up to half a second old, so close to the road wheels' angle times the steering ratio, not equal
        Assert.InRange(steer, truck.steerAngle * CabGauges.SteeringRatio * 0.8f, truck.steerAngle * CabGauges.SteeringRatio * 1.2f);
        // the cab's wheel shows the stored angle about world Z
        Assert.Equal(0f, MathF.IEEERemainder(wheel.EulerAngles.Z + steer, 360f), 1);

        // parked: nothing more is written
        pedals.Input = new DriverInput(0f, 1f, 0f, handbrake: true);
        Assert.True(run.Until(() => MathF.Abs(truck.speed) < 0.2f, 20f));
        run.Seconds(1f);
        Assert.True(truck.Transform.Position.Y > -1f, "still on the yard");
        int saves = store.SaveCount;
        var before = store.ToString();
        run.Seconds(3f);
        Assert.Equal(before, store.ToString());
        Assert.Equal(saves, store.SaveCount);
    }
}
