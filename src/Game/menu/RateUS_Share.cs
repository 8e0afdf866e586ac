using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>
/// The menu's outward actions: the game's store page, the maker's page and the share message. Every address is
/// built from the build's identity (<see cref="GameApp.Identity"/>), never written into the handlers.
/// </summary>
public sealed class RateUS_Share : SingleInstance<RateUS_Share>
{
    /// <summary>Toast shown once the share message is on the clipboard (the desktop form of sharing).</summary>
    public const string SharedToast = "Share message copied to the clipboard";


    /// <summary>The game's store page: the store's app-details address followed by the package identifier.</summary>
    public static string StorePageUrl(AppIdentity id) => id.StoreAppUrl + Uri.EscapeDataString(id.PackageId);

    /// <summary>The maker's store page: the store's developer address followed by the company name.</summary>
    // The company name may hold spaces; escaped, the address stays one valid absolute URL.
    public static string MakerPageUrl(AppIdentity id) => id.StoreDeveloperUrl + Uri.EscapeDataString(id.CompanyName);

    /// <summary>"Download " + product name + " from " + store page + "&amp;hl=en".</summary>
    public static string ShareMessage(AppIdentity id) => "Download " + id.ProductName + " from " + StorePageUrl(id) + "&hl=en";

    /// <summary>Opens the game's store page to rate it and remembers that the player did.</summary>
    public void User_RateUS_Click()
    {
        App.Platform.OpenUrl(StorePageUrl(App.Identity));
        Settings.SetInt(StoredKeys.RateClick, 1);
    }

    /// <summary>Opens the maker's page (more games).</summary>
    public void User_MoreGame_Click() => App.Platform.OpenUrl(MakerPageUrl(App.Identity));

    /// <summary>Shares the download message: on the desktop it goes to the clipboard and a toast says so.</summary>
    public void User_Share_TextURL()
    {
        App.Platform.SetClipboard(ShareMessage(App.Identity));
        ToastHelper.ShowToast(App, SharedToast, false);
    }
}
