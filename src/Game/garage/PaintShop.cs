using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.State;
using static RigPark.Game.UI.UiNumbers;

namespace RigPark.Game.Garage;

/// <summary>
/// The garage's paint shop: paint, sticker and rims of the shown (owned) truck. Browsing a part shows the choice on the
/// showroom truck at once; FIT pays for every part that differs from what is fitted and stores the choices
/// ("CAR_n_COLOR", "CAR_n_STICKER", "CAR_n_WHEEL", 1-based). A new look is paid each time it is fitted, as at a real
/// paint shop; going back to a factory choice is free. Closing without fitting puts the stored look back on show.
/// </summary>
public sealed class PaintShop : Behaviour
{
    /// <summary>Coins for a new paint, sticker and rims.</summary>
    public const int PaintPrice = 300, StickerPrice = 200, RimPrice = 250;
    private static readonly int[] Prices = { PaintPrice, StickerPrice, RimPrice };

    /// <summary>The garage controller (shown truck, its models and the purchase dialogs).</summary>
    public CAR_UPGRADE Garage;
    /// <summary>The shop's card (shown while open) and the garage card it stands in for.</summary>
    public GameObject ShopCard, GarageCard;
    /// <summary>The button that opens the shop (only an owned truck can be dressed).</summary>
    public Button OpenButton;
    /// <summary>Choice names of paint, sticker and rims, the total to pay, and the fit button.</summary>
    public Label[] ChoiceNames = new Label[3];
    public Label Total;
    public Button FitButton;

    // choices on show, 0-based per part (paint, sticker, rims), and what the showroom model last wore
    private readonly int[] _shown = new int[3];
    private int _shownFor;
    private string _dressed = "";

    /// <summary>True while the shop card is open.</summary>
    public bool IsOpen => ShopCard != null && ShopCard.ActiveSelf;

    /// <summary>Number of choices of part <paramref name="part"/> (0 paint, 1 sticker, 2 rims) for truck <paramref name="n"/>.</summary>
    public static int ChoiceCount(int part, int n) => part switch
    {
        0 => TruckModels.PaintChoices(n - 1).Count,
        1 => TruckModels.StickerNames.Length,
        _ => TruckModels.RimNames.Length,
    };

    /// <summary>The stored key of part <paramref name="part"/> of truck <paramref name="n"/>.</summary>
    public static string Key(int part, int n) => part switch
    {
        0 => StoredKeys.CarColor(n),
        1 => StoredKeys.CarSticker(n),
        _ => StoredKeys.CarWheel(n),
    };

    /// <summary>The fitted choice of a part, 0-based (a stored 0 counts as choice 1; a value off the list as well).</summary>
    public int Fitted(int part, int n)
    {
        int v = Settings.GetInt(Key(part, n));
        int i = v != 0 ? v - 1 : 0;
        return i >= 0 && i < ChoiceCount(part, n) ? i : 0;
    }

    /// <summary>Coins the choices on show cost against what is fitted.</summary>
    public int Cost
    {
        get
        {
            int n = Garage.CAR_INDEX, sum = 0;
            for (int p = 0; p < 3; p++)
                if (_shown[p] != Fitted(p, n) && _shown[p] != 0) sum += Prices[p];
            return sum;
        }
    }

    /// <summary>Opens the shop on the shown truck's fitted look.</summary>
    public void BT_PaintShop()
    {
        Garage.BT_Click_Sound();
        if (!Owned) return;
        for (int p = 0; p < 3; p++) _shown[p] = Fitted(p, Garage.CAR_INDEX);
        _shownFor = Garage.CAR_INDEX;
        GarageCard?.SetActive(false);
        ShopCard?.SetActive(true);
    }

    /// <summary>Closes the shop; unpaid choices go back to the fitted look.</summary>
    public void BT_PaintShop_Close()
    {
        Garage.BT_Click_Sound();
        Close();
    }

    /// <summary>Steps part <paramref name="part"/> (0 paint, 1 sticker, 2 rims) by <paramref name="step"/> choices, wrapping round.</summary>
    public void BT_Choice(int part, int step)
    {
        Garage.BT_Click_Sound();
        int count = ChoiceCount(part, Garage.CAR_INDEX);
        _shown[part] = ((_shown[part] + step) % count + count) % count;
    }

    /// <summary>Pays for the new parts and stores the choices; too few coins opens the garage's not-enough dialog.</summary>
    public void BT_Fit()
    {
        Garage.BT_Click_Sound();
        if (!Owned) return;
        int n = Garage.CAR_INDEX, cost = Cost;
        bool changed = false;
        for (int p = 0; p < 3; p++) changed |= _shown[p] != Fitted(p, n);
        if (!changed) return;
        int gold = Settings.GetInt(StoredKeys.CurrentGold);
        if (gold < cost)
        {
            Garage.Not_enough_open();
            return;
        }
        if (cost > 0) Settings.SetInt(StoredKeys.CurrentGold, gold - cost);
        for (int p = 0; p < 3; p++) Settings.SetInt(Key(p, n), _shown[p] + 1);
        Garage.BT_BuySound();
        Garage.Buy_Particle?.Play();
    }

    private bool Owned => !IsGone(Garage) && Garage.CAR_INDEX >= 1 && Settings.GetInt(StoredKeys.CarBuy(Garage.CAR_INDEX)) == 1;

    private void Close()
    {
        ShopCard?.SetActive(false);
        GarageCard?.SetActive(true);
    }

    protected override void OnFrame()
    {
        var g = Garage;
        if (IsGone(g) || g.CAR_INDEX < 1 || g.CAR_INDEX > g.cars.Count) return;
        int n = g.CAR_INDEX;
        if (OpenButton != null) OpenButton.Interactable = Owned;
        // the truck changed under an open shop (browsing, or the level gate turning the garage): the one left goes
        // back to its fitted look and the shop closes
        if (IsOpen && (_shownFor != n || !Owned))
        {
            if (_shownFor >= 1 && _shownFor <= g.cars.Count) Dress(_shownFor, new[] { Fitted(0, _shownFor), Fitted(1, _shownFor), Fitted(2, _shownFor) });
            Close();
        }

        var look = new int[3];
        for (int p = 0; p < 3; p++) look[p] = IsOpen ? _shown[p] : Fitted(p, n);
        if (IsOpen)
        {
            ShowName(0, TruckModels.PaintName(n - 1, look[0]));
            ShowName(1, TruckModels.StickerNames[look[1]]);
            ShowName(2, TruckModels.RimNames[look[2]]);
            int cost = Cost;
            bool changed = look[0] != Fitted(0, n) || look[1] != Fitted(1, n) || look[2] != Fitted(2, n);
            if (Total != null) Total.Text = !changed ? "FITTED" : cost == 0 ? "FREE" : Dec(cost);
            if (FitButton != null) FitButton.Interactable = changed;
        }
        Dress(n, look);
    }

    private void ShowName(int part, string name) { if (ChoiceNames[part] != null) ChoiceNames[part].Text = name; }

    /// <summary>Puts the look on the showroom model of truck <paramref name="n"/>, only when it changed.</summary>
    private void Dress(int n, int[] look)
    {
        string key = n + ":" + string.Join(",", look);
        if (key == _dressed) return;
        var model = Garage.cars[n - 1].carModel?.Transform.Find(TruckClips.ModelPath)?.GameObject;
        if (model == null) return;
        TruckModels.Dress(model, n - 1, look[0], look[1], look[2]);
        _dressed = key;
    }
}
