using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The guide arrow read as a compass to the slot: it keeps pointing straight at the slot (its <see cref="Look_At"/>),
/// but fades while the route's chevrons on the road lead the way, and comes back in full near the slot, where the
/// chevrons end. Its label (<see cref="SlotCompassLabel"/>) shows "P" and the distance with the same fade.
/// </summary>
public sealed class SlotCompass : Behaviour
{
    /// <summary>The level controller and the route's chevrons.</summary>
    public PlayArea area;
    public RouteCue route;
    /// <summary>The compass's own material (its alpha is the fade).</summary>
    public Material material;
    /// <summary>Opacity while the chevrons lead and when they do not, 0..1.</summary>
    public float ledAlpha = 0.4f, fullAlpha = 0.95f;
    /// <summary>Within this distance of the slot (metres) the compass is shown in full.</summary>
    public float nearSlot = 45f;

    /// <summary>Opacity now, 0..1.</summary>
    public float Alpha { get; private set; } = 0.95f;
    /// <summary>Metres from the truck to the slot.</summary>
    public float Distance { get; private set; }

    protected override void OnLateFrame()
    {
        var slot = area?.ParkingSlotObject;
        if (slot == null || slot.IsDestroyed || Component.IsGone(area.player)) return;
        Distance = System.Numerics.Vector3.Distance(area.player.Transform.Position, slot.Transform.Position);
        bool led = Distance > nearSlot && ChevronsShown();
        Alpha = MathUtil.MoveTowards(Alpha, led ? ledAlpha : fullAlpha, 1.5f * Time.DeltaTime);
        if (material != null) material.Color = material.Color.WithAlpha(Alpha);
    }

    private bool ChevronsShown()
    {
        if (route == null) return false;
        foreach (var c in route.chevrons) if (c != null && c.ActiveSelf) return true;
        return false;
    }
}
