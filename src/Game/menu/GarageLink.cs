using RigPark.Engine;
using RigPark.Game.Garage;

namespace RigPark.Game.Menu;

/// <summary>
/// The one place the menu reaches the garage controller (`CAR_UPGRADE.instance`): the advert switches, the truck
/// shown, the purchase dialogs' buttons. Every call is a no-op while no live garage exists, so the menu's own
/// rules never depend on the garage being complete.
/// </summary>
internal static class GarageLink
{
    /// <summary>The live garage controller, or null.</summary>
    private static CAR_UPGRADE Live => Component.IsGone(CAR_UPGRADE.instance) ? null : CAR_UPGRADE.instance;

    /// <summary>True while a live garage controller exists.</summary>
    public static bool Present => Live != null;

    /// <summary>Shows or hides the banner advert through the garage.</summary>
    public static void Banner(bool show) => Live?.Show_Hide_Banner_AD(show);

    /// <summary>Shows a full-screen advert through the garage.</summary>
    public static void FullScreenAd() => Live?.Show_Full_Screen_AD();

    /// <summary>The 1-based truck the garage shows (0 without a garage).</summary>
    public static int CarIndex
    {
        get => Live?.CAR_INDEX ?? 0;
        set { if (Live is { } g) g.CAR_INDEX = value; }
    }

    /// <summary>Number of trucks in the garage (0 without a garage).</summary>
    public static int TruckCount => Live?.cars.Count ?? 0;

    /// <summary>Has the garage show the truck <see cref="CarIndex"/>.</summary>
    public static void EnableCar(int mode) => Live?.Enable_car(mode);

    /// <summary>The buy-confirmation dialog's yes.</summary>
    public static void BuyYes() => Live?.BT_BUY_YES();

    /// <summary>Picks control scheme <paramref name="no"/> (1..3) as the garage's buttons do; false without a garage.</summary>
    public static bool ChangeController(int no)
    {
        if (Live is not { } g) return false;
        g.ChangeController(no);
        return true;
    }

    /// <summary>Turns traffic on (1) or off (0) as the garage's buttons do; false without a garage.</summary>
    public static bool ChangeTraffic(int no)
    {
        if (Live is not { } g) return false;
        g.BT_Traffic_Change(no);
        return true;
    }

    /// <summary>The not-enough-coins dialog's OK.</summary>
    public static void NotEnoughOk() => Live?.BT_Not_enough_Ok_Click();
}
