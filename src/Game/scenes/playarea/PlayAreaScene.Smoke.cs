using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Vehicle;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

// Fitting the smoke to a truck: a puff behind the rear axle, a smoke trail at each rear tyre, and the drift sensor.
public static partial class PlayAreaScene
{
    /// <summary>
    /// Fits <paramref name="truck"/> (its wheels already hung) with the puff "WheelSmoke", a "TyreSmoke" trail under
    /// each wheel that is not steered, the <see cref="DriftSensor"/> and this script.
    /// </summary>
    public static Wheel_Smoke_Manage FitSmoke(GameObject truck)
    {
        var wheels = truck.GetComponentsInChildren<VehicleWheel>();
        var rear = wheels.Where(w => !w.steer).ToList();
        if (rear.Count == 0) rear = wheels;

        var axle = rear.Count > 0 ? rear.Aggregate(Vector3.Zero, (a, w) => a + w.Transform.LocalPosition) / rear.Count : Vector3.Zero;
        var puff = new GameObject("WheelSmoke");
        puff.Transform.SetParent(truck.Transform);
        puff.Transform.LocalPosition = new Vector3(0, 0.2f, axle.Z - 0.8f);
        puff.AddComponent(new ParticleSystem
        {
            StartColor = new Color(0.8f, 0.8f, 0.82f, 0.55f), EndColor = new Color(0.9f, 0.9f, 0.92f),
            StartSize = 0.5f, EndSize = 2.2f, StartSpeed = 1.6f, SpreadDegrees = 70f, Lifetime = 1.1f,
            Gravity = new Vector3(0, 0.8f, 0), Drag = 0.4f, MaxParticles = 48,
        });
        puff.AddComponent(new SmokeBurst());

        var trails = new List<GameObject>();
        foreach (var w in rear)
        {
            var trail = new GameObject("TyreSmoke");
            trail.Transform.SetParent(w.Transform);
            trail.Transform.LocalPosition = new Vector3(0, -(w.suspensionDistance + w.radius) + 0.15f, 0);
            trail.AddComponent(new ParticleSystem
            {
                StartColor = new Color(0.85f, 0.85f, 0.85f, 0.6f), EndColor = Color.White,
                StartSize = 0.4f, EndSize = 1.8f, StartSpeed = 0.8f, SpreadDegrees = 60f, Lifetime = 1.4f,
                Gravity = new Vector3(0, 0.6f, 0), Drag = 0.5f, MaxParticles = 96,
            });
            trail.AddComponent(new TyreSmoke { wheel = w });
            trails.Add(trail);
        }

        truck.AddComponent(new DriftSensor());
        return truck.AddComponent(new Wheel_Smoke_Manage { WheelSmoke_Obj = puff, WheelSmoke_arr = trails.ToArray() });
    }
}
