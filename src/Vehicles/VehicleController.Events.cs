using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// Contacts, triggers, the upside-down timer and repairs (the reset itself: VehicleController.Reset.cs).
public sealed partial class VehicleController
{
    /// <summary>Raised when one of the truck's colliders enters a trigger volume, with that volume.</summary>
    public event Action<VehicleController, Collider> TriggerEntered;
    /// <summary>Raised when one of the truck's colliders leaves a trigger volume.</summary>
    public event Action<VehicleController, Collider> TriggerExited;
    /// <summary>Raised at the end of the collision handling, which runs for a contact with at least one point at <see cref="minimumCollisionForce"/> or more.</summary>
    public event Action<VehicleController, Collision> Collided;
    /// <summary>Raised after a repair request was carried out.</summary>
    public event Action<VehicleController> Repaired;
    /// <summary>Raised when the upside-down timer set the truck back on its wheels.</summary>
    public event Action<VehicleController> Righted;

    /// <summary>Seconds the truck has been lying on its side or roof at a standstill.</summary>
    public float upsideDownTimer { get; private set; }
    /// <summary>Wear from hard contacts, 0 (new) .. 1; a repair clears it.</summary>
    public float damage { get; private set; }

    protected override void OnTriggerEnter(Collider other) => TriggerEntered?.Invoke(this, other);
    protected override void OnTriggerExit(Collider other) => TriggerExited?.Invoke(this, other);

    protected override void OnCollisionEnter(Collision c)
    {
        if (c.ContactCount < 1 || c.RelativeSpeed < minimumCollisionForce) return;
        if (AttachedTrailer != null && c.GameObject.GetComponentInParent<TrailerController>() == AttachedTrailer) return;
        damage = MathF.Min(1f, damage + c.RelativeSpeed / 100f);
        Collided?.Invoke(this, c);
    }

    private void UpdateUpsideDown(float dt, float v)
    {
        bool lying = Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.3f;
        if (lying && MathF.Abs(v) < 1.5f && Rigidbody.AngularVelocity.Length() < 1f)
        {
            upsideDownTimer += dt;
            if (upsideDownTimer >= upsideDownResetTime)
            {
                BT_Reset_Car_Click();
                Righted?.Invoke(this);
            }
        }
        else upsideDownTimer = 0f;
    }

    private void Repair()
    {
        repairNow = false;
        damage = 0f;
        Repaired?.Invoke(this);
    }
}
