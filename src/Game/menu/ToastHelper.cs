using RigPark.Engine;

namespace RigPark.Game.Menu;

/// <summary>The short message over the game for a few seconds; the platform draws it.</summary>
public static class ToastHelper
{
    /// <summary>Shows <paramref name="toastMsg"/>; <paramref name="isLong"/> keeps it up longer.</summary>
    public static void ShowToast(GameApp app, string toastMsg, bool isLong)
    {
        if (app == null || string.IsNullOrEmpty(toastMsg)) return;
        app.Platform.ShowToast(toastMsg, isLong);
    }
}
