/*
 * Builds the garage screen once and wires it to the objects that run it. Build creates the root
 * and calls a helper for the coins, the truck card, the options and the paint shop. The helpers
 * store their widgets in fields of CAR_UPGRADE, GaragePanel or PaintShop and bind the buttons to
 * methods of the same objects, so later changes to texts and pictures go through those fields. The
 * truck card has to exist before the paint shop, which receives it. The only state kept here is
 * the name tables, whose index ties rows, labels and handlers together.
 */
using RigPark.Engine;
using RigPark.Game.Garage;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

/// <summary>
/// Lays out the garage panel on the 1280 x 720 canvas and fills the garage controller's widget fields: the truck
/// card with its upgrade or buy group on the left, the options under it, coins and free coins top right, browsing
/// arrows either side of the truck (which stands right of centre in the menu's view) and Play bottom right.
/// </summary>
/// <remarks>
/// Object names: "GaragePanel", "BT_Garage_Back", "BT_Car_Prev", "BT_Car_Next", "BT_Garage_Play", "BT_Buy",
/// "BT_Upgrade_Engine", "BT_Upgrade_Speed", "BT_Upgrade_Brake", "BT_FreeCoin" (with "FreeCoin_Time"),
/// "BT_Control_Touch", "BT_Control_Tilt", "BT_Control_Steer", "BT_Traffic_On", "BT_Traffic_Off";
/// labels "Garage_Coins", "Garage_Owned", "Garage_TruckName", "Garage_Price", "Fill_Value_Engine" (Speed, Brake),
/// "BT_Upgrade_Engine_Text" (cost; Speed, Brake); groups "Garage_BuyGroup", "Garage_UpgradeGroup".
/// </remarks>
public static class GaragePanelBuilder
{
    /// <summary>Name of the panel object.</summary>
    public const string PanelName = "GaragePanel";
    /// <summary>
    /// Goes into the object names, while StatTitles is what the player reads. Both are indexed by
    /// the stat number, as are the handlers and icons in BuildCard, so a reorder must be made in
    /// all four.
    /// </summary>
    private static readonly string[] StatNames = { "Engine", "Speed", "Brake" };
    private static readonly string[] StatTitles = { "ENGINE", "TOP SPEED", "BRAKES" };

    /// <summary>Builds the panel (hidden) under <paramref name="canvas"/> for <paramref name="g"/>; returns it and its back button.</summary>
    public static (GaragePanel panel, Button back) Build(GameObject canvas, CAR_UPGRADE g, Counter counter)
    {
        var root = UiFactory.Element(canvas, PanelName);
        var panel = root.AddComponent(new GaragePanel { Garage = g });

        // The click sound is the only action bound here and nothing in this class closes the
        // panel, so the button is returned for the caller to use.
        var back = GameStyle.RoundButton(root, "BT_Garage_Back", UiIcons.ArrowLeft, null, g.BT_Click_Sound, UiAnchor.TopLeft, 24, 20, 72, ButtonKind.Neutral);
        var title = GameStyle.Title(root, "Garage_Title", "GARAGE", 0, 300);
        // Moves the title beside the back button: 24 + 72 + a gap of 16 gives x = 112, and both
        // are centred at a height of 56.
        title.Rect.Place(UiAnchor.TopLeft, 112, 24, 300, 64);
        title.Align = TextAlign.Left;

        BuildCoins(root, g);
        // The card is kept because the paint shop takes its place on screen and needs a reference
        // to it.
        var card = BuildCard(root, g, panel);
        BuildOptions(root, g);
        BuildPaintShop(root, g, card);

        // The card ends at x = 504, so the arrows at 540 and 1180 (1280 - 24 - 76) frame the space
        // left for the truck.
        g.prevCar = GameStyle.Button(root, "BT_Car_Prev", "", g.BT_CAR_Prev, UiAnchor.TopLeft, 540, 330, 76, 76, ButtonKind.Calm, UiIcons.ArrowLeft);
        g.nextCar = GameStyle.Button(root, "BT_Car_Next", "", g.BT_CAR_Next, UiAnchor.TopRight, -24, 330, 76, 76, ButtonKind.Calm, UiIcons.ArrowRight);
        g.playBtn = GameStyle.Button(root, "BT_Garage_Play", "PLAY", panel.BT_Play, UiAnchor.BottomRight, -24, -24, 280, 84, ButtonKind.Go, UiIcons.Play, 36);

        // A small anchor for the coin burst, placed between the two arrows where the truck stands.
        var burst = UiFactory.Make(root, "Garage_BuyBurst", UiAnchor.TopLeft, 880, 380, 10, 10);
        g.Buy_Particle = burst.AddComponent(new CoinBurst());

        // Hidden only once the whole tree is built; the fields filled above keep pointing at the
        // widgets while the panel is inactive.
        root.SetActive(false);
        return (panel, back);
    }

    private static void BuildCoins(GameObject root, CAR_UPGRADE g)
    {
        var badge = GameStyle.CardAt(root, "Garage_CoinBadge", UiAnchor.TopRight, -24, 20, 230, 64);
        UiFactory.Image(badge, "Garage_CoinIcon", UiIcons.Coin, UiAnchor.Left, 12, 0, 44, 44).RaycastTarget = false;
        g.Coin_TXT = GameStyle.Text(badge, "Garage_Coins", "0", 30, UiAnchor.Left, 64, 0, 156, 44, TextAlign.Left, GameStyle.Gold);
        g.Coin_TXT.WordWrap = false;

        // Its right edge is at 1010 and the coin badge starts at 1026, so widening either one
        // means moving this offset of -270.
        var free = GameStyle.Button(root, "BT_FreeCoin", "FREE 500", g.BT_FreeCoin, UiAnchor.TopRight, -270, 20, 270, 64, ButtonKind.Calm, GarageIcons.Video, 24);
        g.FreeCoin_BT = free;
        // the caption gives up the button's right end to the countdown, which otherwise ran into "FREE 500"
        free.GameObject.Transform.Find("BT_FreeCoin_Text")?.GameObject.GetComponent<UiRect>()?.Stretch(55, 4, 80, 4);
        // 70 wide and 6 in from the edge, the countdown takes 76 of the 80 units that the caption
        // leaves free.
        var time = GameStyle.Text(free.GameObject, "FreeCoin_Time", "", 20, UiAnchor.Right, -6, 0, 70, 40, TextAlign.Right, GameStyle.Gold);
        time.WordWrap = false;
        time.GameObject.AddComponent(new Enable_Time_Lbl());
    }

    /// <summary>
    /// Fills two owners: the truck name, the stat values and the buy stats go to the panel, while
    /// the counts, the price, the bars and the two groups go to the garage controller. Returns the
    /// card for the paint shop.
    /// </summary>
    private static GameObject BuildCard(GameObject root, CAR_UPGRADE g, GaragePanel panel)
    {
        var card = GameStyle.CardAt(root, "Garage_Card", UiAnchor.TopLeft, 24, 108, 480, 440);
        panel.TruckName = GameStyle.Title(card, "Garage_TruckName", "", 18, 440, 34);
        panel.TruckName.Color = GameStyle.Amber;
        GameStyle.Text(card, "Garage_OwnedCaption", "TRUCKS OWNED", GameStyle.CaptionSize, UiAnchor.Top, -40, 70, 200, 28, TextAlign.Right, GameStyle.TextDim);
        g.totalPurchasedCarText = GameStyle.Text(card, "Garage_Owned", "1/5", GameStyle.CaptionSize + 2, UiAnchor.Top, 112, 70, 80, 28, TextAlign.Left);

        // Has the same rectangle as the buy group below, so the two are meant to be shown one at a
        // time; the controller receives both objects.
        var upgrades = UiFactory.Make(card, "Garage_UpgradeGroup", UiAnchor.TopLeft, 0, 110, 480, 330);
        g.Upgrade_Obj = upgrades;
        Action[] handlers = { g.BT_Upgrade_Engine, g.BT_Upgrade_Speed, g.BT_Upgrade_Brake };
        Sprite[] icons = { GarageIcons.Engine, GarageIcons.Speed, GarageIcons.Brake };
        // Rows start at 0, 106 and 212 and are 94 high, so the last ends at 306 inside the 330
        // high group.
        for (int i = 0; i < 3; i++) BuildStatRow(upgrades, g, panel, i, i * 106f, icons[i], handlers[i]);

        var buy = UiFactory.Make(card, "Garage_BuyGroup", UiAnchor.TopLeft, 0, 110, 480, 330);
        g.Buy_Obj = buy;
        GameStyle.Text(buy, "Garage_PriceCaption", "PRICE", GameStyle.CaptionSize, UiAnchor.Top, 0, 10, 300, 28, TextAlign.Center, GameStyle.TextDim);
        UiFactory.Image(buy, "Garage_PriceCoin", UiIcons.Coin, UiAnchor.Top, -110, 48, 56, 56).RaycastTarget = false;
        g.BuyPrice = GameStyle.Text(buy, "Garage_Price", "0", 52, UiAnchor.Top, 60, 44, 220, 64, TextAlign.Left, GameStyle.Gold);
        g.BuyPrice.WordWrap = false;
        panel.BuyStats = GameStyle.Text(buy, "Garage_BuyStats", "", GameStyle.CaptionSize, UiAnchor.Top, 0, 126, 440, 30, TextAlign.Center, GameStyle.TextDim);
        GameStyle.Button(buy, "BT_Buy", "BUY", g.BT_buy_click, UiAnchor.Top, 0, 176, 300, 84, ButtonKind.Go, UiIcons.Coin, 36);
        // The card therefore starts with the upgrade group on show.
        buy.SetActive(false);
        return card;
    }

    /// <summary>
    /// The index is the part number passed to PaintShop.BT_Choice and the slot in its ChoiceNames,
    /// so the order here must match the shop's own. PartTitles holds the visible words in the same
    /// order.
    /// </summary>
    private static readonly string[] PartNames = { "Paint", "Sticker", "Rims" };
    private static readonly string[] PartTitles = { "PAINT", "STICKER", "RIMS" };

    /// <summary>
    /// The paint shop: a card in the garage card's place with a row per part (caption, arrows, the choice on show),
    /// the cost and FIT; opened by "BT_PaintShop" beside Play.
    /// </summary>
    private static void BuildPaintShop(GameObject root, CAR_UPGRADE g, GameObject garageCard)
    {
        var card = GameStyle.CardAt(root, "Garage_PaintShop", UiAnchor.TopLeft, 24, 108, 480, 440);
        // Sits on the panel root rather than on the card, so hiding the card does not deactivate
        // the component. It is made before the buttons because their handlers are bound to it.
        var shop = root.AddComponent(new PaintShop { Garage = g, ShopCard = card, GarageCard = garageCard });
        var title = GameStyle.Title(card, "PaintShop_Title", "PAINT SHOP", 18, 440, 34);
        title.Color = GameStyle.Amber;
        GameStyle.RoundButton(card, "BT_PaintShop_Close", UiIcons.Cross, null, shop.BT_PaintShop_Close, UiAnchor.TopRight, -14, 14, 52, ButtonKind.Neutral);

        for (int p = 0; p < 3; p++)
        {
            // The lambdas below need a copy for each pass: a for loop has a single variable, so
            // capturing p itself would make the arrows pass 3 once the loop is over.
            int part = p;
            string name = PartNames[p];
            // Rows start at 76, 162 and 248; the last ends at 324, just above the price line at
            // 334.
            var row = UiFactory.Panel(card, "PaintShop_Row_" + name, GameStyle.Well, UiAnchor.TopLeft, 20, 76 + p * 86, 440, 76, 14);
            row.RaycastTarget = false;
            var r = row.GameObject;
            GameStyle.Text(r, "PaintShop_Caption_" + name, PartTitles[p], GameStyle.CaptionSize, UiAnchor.Left, 14, 0, 92, 28, TextAlign.Left, GameStyle.TextDim);
            GameStyle.Button(r, "BT_" + name + "_Prev", "", () => shop.BT_Choice(part, -1), UiAnchor.Left, 106, 0, 56, 56, ButtonKind.Calm, UiIcons.ArrowLeft);
            GameStyle.Button(r, "BT_" + name + "_Next", "", () => shop.BT_Choice(part, 1), UiAnchor.Right, -12, 0, 56, 56, ButtonKind.Calm, UiIcons.ArrowRight);
            // Fits between the arrows: the left one ends at 162, the right one begins at 372, and
            // this label runs from 166 to 366 on one line.
            shop.ChoiceNames[p] = GameStyle.Text(r, "PaintShop_Choice_" + name, "", 23, UiAnchor.Left, 166, 0, 200, 40);
            shop.ChoiceNames[p].WordWrap = false;
        }
        // The amounts come from the PaintShop members, so the caption follows a price change
        // without an edit here.
        GameStyle.Text(card, "PaintShop_Prices", $"PAINT {PaintShop.PaintPrice}  ·  STICKER {PaintShop.StickerPrice}  ·  RIMS {PaintShop.RimPrice}",
            GameStyle.CaptionSize - 2, UiAnchor.Top, 0, 334, 440, 24, TextAlign.Center, GameStyle.TextDim);
        UiFactory.Image(card, "PaintShop_CostCoin", UiIcons.Coin, UiAnchor.BottomLeft, 24, -28, 44, 44).RaycastTarget = false;
        shop.Total = GameStyle.Text(card, "PaintShop_Total", "FITTED", 30, UiAnchor.BottomLeft, 76, -30, 170, 44, TextAlign.Left, GameStyle.Gold);
        shop.Total.WordWrap = false;
        shop.FitButton = GameStyle.Button(card, "BT_PaintShop_Fit", "FIT", shop.BT_Fit, UiAnchor.BottomRight, -20, -20, 190, 64, ButtonKind.Go, UiIcons.Tick);
        card.SetActive(false);

        // A child of the root, not of the shop card, because it must stay reachable while that
        // card is hidden. Its right edge at 960 leaves 16 units before Play, which starts at 976.
        shop.OpenButton = GameStyle.Button(root, "BT_PaintShop", "PAINT SHOP", shop.BT_PaintShop, UiAnchor.BottomRight, -320, -24, 250, 84, ButtonKind.Primary, null, 28);
    }

    /// <summary>
    /// Builds the row for stat i and stores its widgets at index i in the panel's and the
    /// controller's collections. They are assigned by index, not added, so the slots must exist
    /// before this runs.
    /// </summary>
    private static void BuildStatRow(GameObject group, CAR_UPGRADE g, GaragePanel panel, int i, float y, Sprite icon, Action upgrade)
    {
        string stat = StatNames[i];
        var row = UiFactory.Panel(group, "Garage_Row_" + stat, GameStyle.Well, UiAnchor.TopLeft, 20, y, 440, 94, 14);
        row.RaycastTarget = false;
        var r = row.GameObject;
        UiFactory.Image(r, "Garage_Icon_" + stat, icon, UiAnchor.Left, 14, 0, 52, 52).RaycastTarget = false;
        GameStyle.Text(r, "Garage_StatTitle_" + stat, StatTitles[i], GameStyle.CaptionSize, UiAnchor.TopLeft, 80, 10, 150, 28, TextAlign.Left, GameStyle.TextDim);
        panel.StatValues[i] = GameStyle.Text(r, "Garage_StatValue_" + stat, "", GameStyle.CaptionSize, UiAnchor.TopLeft, 200, 10, 90, 28, TextAlign.Right);
        panel.StatValues[i].WordWrap = false;

        var track = UiFactory.Panel(r, "Fill_Track_" + stat, new Color(0f, 0f, 0f, 0.35f), UiAnchor.TopLeft, 80, 50, 160, 20, 10);
        track.RaycastTarget = false;
        var fill = UiFactory.Panel(track.GameObject, "Fill_Bar_" + stat, GameStyle.Amber, 10);
        fill.RaycastTarget = false;
        // The bar's length is driven by FillAmount and not by resizing; it starts at 0 to agree
        // with the "0/4" beside it.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        g.Fill_Bar[i] = fill;
        // Ends at x = 298, two units short of the upgrade button, which begins at 440 - 14 - 126 =
        // 300.
        g.Fill_Value[i] = GameStyle.Text(r, "Fill_Value_" + stat, "0/4", GameStyle.CaptionSize, UiAnchor.TopLeft, 248, 46, 50, 28, TextAlign.Left);

        // Shown where the upgrade button stood once the stat is maxed out.
        GameStyle.Text(r, "Garage_Max_" + stat, "MAX", 26, UiAnchor.Right, -14, 0, 126, 60, TextAlign.Center, GameStyle.Go);
        // Uses the same anchor, offset and size as the MAX label, so the two have to be moved or
        // resized together.
        var button = GameStyle.Button(r, "BT_Upgrade_" + stat, "0", upgrade, UiAnchor.Right, -14, 0, 126, 60, ButtonKind.Primary, UiIcons.Coin, 24);
        g.Upgrade_BT[i] = button.GameObject;
        // The cost label is looked up by the button's name plus "_Text". There is no null check,
        // so a change to that naming makes the build throw here.
        g.BUY_TXT_Value[i] = button.GameObject.Transform.Find("BT_Upgrade_" + stat + "_Text").GameObject.GetComponent<Label>();
    }

    private static void BuildOptions(GameObject root, CAR_UPGRADE g)
    {
        // Starts at y = 560 on the 720 high canvas, 12 units below the end of the truck card at
        // 548.
        var card = GameStyle.CardAt(root, "Garage_Options", UiAnchor.BottomLeft, 24, -24, 480, 136);
        GameStyle.Text(card, "Garage_ControlsCaption", "CONTROLS", GameStyle.CaptionSize, UiAnchor.TopLeft, 20, 10, 250, 26, TextAlign.Left, GameStyle.TextDim);
        GameStyle.Text(card, "Garage_TrafficCaption", "TRAFFIC", GameStyle.CaptionSize, UiAnchor.TopLeft, 310, 10, 150, 26, TextAlign.Left, GameStyle.TextDim);

        // The controller keeps these sprite sets, and the option buttons below read the same
        // fields, so they must be filled first.
        g.sTouch = GarageIcons.Looks("touch");
        g.sTilt = GarageIcons.Looks("tilt");
        g.sSteer = GarageIcons.Looks("steer");
        g.onSprite = GarageIcons.Looks("traffic-on");
        g.offSprite = GarageIcons.Looks("traffic-off");

        // each choice is named under its picture, in the same words the settings screen uses
        g.touch = OptionButton(card, "BT_Control_Touch", 20, g.sTouch, "Buttons", () => { g.BT_Click_Sound(); g.ChangeController(1); });
        // The number is the control mode given to ChangeController: 1 for Buttons, 2 for Tilt, 3
        // for Wheel.
        g.tilt = OptionButton(card, "BT_Control_Tilt", 106, g.sTilt, "Tilt", () => { g.BT_Click_Sound(); g.ChangeController(2); });
        g.steer = OptionButton(card, "BT_Control_Steer", 192, g.sSteer, "Wheel", () => { g.BT_Click_Sound(); g.ChangeController(3); });
        // Traffic is passed as a number too: 1 for on, 0 for off.
        g.trafficOn = OptionButton(card, "BT_Traffic_On", 310, g.onSprite, "On", () => { g.BT_Click_Sound(); g.BT_Traffic_Change(1); });
        g.trafficOff = OptionButton(card, "BT_Traffic_Off", 392, g.offSprite, "Off", () => { g.BT_Click_Sound(); g.BT_Traffic_Change(0); });
    }

    /// <summary>
    /// Makes a picture button with a caption under it and returns the button's image, since the
    /// controller's fields hold the picture to change and not the button.
    /// </summary>
    private static Image OptionButton(GameObject card, string name, float x, Sprite[] looks, string caption, Action onClick)
    {
        var b = UiFactory.Button(card, name, null, onClick, UiAnchor.TopLeft, x, 38, 66, 66, Color.White);
        // The caption is 8 units wider than the button on either side, 82 in all. Options are
        // placed 82 or 86 apart, so neighbouring captions do not overlap; a closer spacing would
        // make them collide.
        var words = GameStyle.Text(card, name + "_Caption", caption, 16, UiAnchor.TopLeft, x - 8, 106, 82, 22, TextAlign.Center, GameStyle.TextDim);
        words.WordWrap = false;
        var face = b.Image;
        // Needs at least two looks in the set. Options start on the same index, so this step marks
        // no choice as the current one.
        face.Sprite = looks[1];
        face.OutlineThickness = 0;
        GameStyle.AddSquash(b);
        return face;
    }
}
