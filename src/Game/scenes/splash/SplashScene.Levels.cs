/*
 * Builds the mission selection panel and the two dialogs that belong to it, and hands their
 * labels, buttons and roots to Splash through its fields. Most texts start empty or with a sample
 * value, because the builder only lays them out and the code behind the arrow and START buttons
 * lives in Splash. The truck-required dialog leads either back to the selection or on to the
 * garage, while the notice about finished missions just closes itself.
 */
using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// Level selection, the truck-required dialog and the "more missions soon" notice.
public static partial class SplashScene
{
    private static void BuildLevelSelect(GameObject canvas, Splash s)
    {
        var panel = UiFactory.Element(canvas, "LevelSelectPanel");
        s.Lvl_sel_obj = panel;
        // The rows are laid out against this width: those set from w are w - 64 = 476 wide with a
        // margin of 32 on both sides. DetailRow has the 476 written out, so a new card width must
        // be carried over there by hand.
        const float w = 540, h = 580;
        // high enough that the bottom banner (80 units) never covers START or BACK
        var card = GameStyle.CardAt(panel, "LevelCard", UiAnchor.TopLeft, 48, 36, w, h);
        GameStyle.Title(card, "LevelCardTitle", "CHOOSE YOUR MISSION", 20, w - 60, 26).Color = GameStyle.TextDim;

        GameStyle.RoundButton(card, "BT_Prev_Level", UiIcons.ArrowLeft, null, () => s.BT_Prev_Level_Click(), UiAnchor.TopLeft, 26, 68, 68);
        GameStyle.RoundButton(card, "BT_Next_Level", UiIcons.ArrowRight, null, () => s.BT_Next_Level_Click(), UiAnchor.TopRight, -26, 68, 68);
        s.levelNoText = GameStyle.Text(card, "levelNoText", "Mission 1", 48, UiAnchor.Top, 0, 70, 320, 64);
        s.levelNoText.ShadowColor = GameStyle.Shadow;

        // the lock badge: the level's details still show in full below it
        var lockBadge = UiFactory.Panel(card, "LockIcon", GameStyle.Danger, UiAnchor.Top, 0, 142, 360, 38, 19);
        // The badge is only decoration, so it is kept from catching the pointer; the other row
        // panels on this card are treated the same way.
        lockBadge.RaycastTarget = false;
        UiFactory.Image(lockBadge.GameObject, "LockIcon_Image", UiIcons.Lock, UiAnchor.Left, 12, 0, 26, 26);
        GameStyle.Text(lockBadge.GameObject, "LockIcon_Text", "LOCKED - win the mission before", 19, UiAnchor.Left, 44, 0, 306, 30, TextAlign.Left);
        s.LockIcon = lockBadge.GameObject;
        // The record takes exactly the place of the lock badge (top, 142 down, 360 by 38). Only
        // one of the two can be shown at a time without overlap, and this method does not choose
        // between them.
        s.levelRecord = UiFactory.Make(card, "LevelRecord", UiAnchor.Top, 0, 142, 360, 38).AddComponent(new LevelRecord());

        // Rows are 48 high and 54 apart, which leaves gaps of 6. The earnings row continues the
        // step at 296 + 54 = 350, is 54 high itself and ends at 404, so the news row follows at
        // 410.
        s.FuelText = DetailRow(card, "Fuel", MenuIcons.Fuel, "Fuel", 188);
        s.GoodsText = DetailRow(card, "Goods", MenuIcons.Crate, "Cargo", 242);
        s.TimeText = DetailRow(card, "Time", MenuIcons.Stopwatch, "Time limit", 296);

        var earn = UiFactory.Panel(card, "EarnRow", GameStyle.Well, UiAnchor.TopLeft, 32, 350, w - 64, 54, 14);
        earn.RaycastTarget = false;
        UiFactory.Image(earn.GameObject, "EarnCoin", UiIcons.Coin, UiAnchor.Left, 12, 0, 36, 36);
        // the amount is coloured by the label's markup
        s.EarnText = GameStyle.Text(earn.GameObject, "EarnText", "", 26, UiAnchor.Left, 58, 0, w - 140, 44, TextAlign.Left, richText: true);

        // what the level brings that the ones before did not
        var news = UiFactory.Panel(card, "NewsRow", new Color(0.99f, 0.66f, 0.12f, 0.16f), UiAnchor.TopLeft, 32, 410, w - 64, 50, 14);
        news.RaycastTarget = false;
        GameStyle.Text(news.GameObject, "NewsCaption", "NEW", 18, UiAnchor.Left, 12, 0, 50, 30, TextAlign.Left, GameStyle.Amber);
        // The width is 540 - 64 - 74 = 402: from 62, after the NEW caption, the text runs to 464
        // and leaves 12 free at the right end of the 476 wide row.
        s.NewsText = GameStyle.Text(news.GameObject, "NewsText", "", 19, UiAnchor.Left, 62, 0, w - 64 - 74, 50, TextAlign.Left);

        s.BtBack = GameStyle.Button(card, "BT_Back", "BACK", () => { s.ClickSound(); Swap(s.Lvl_sel_obj, s.Splash_Obj); HideBanner(); },
            UiAnchor.BottomLeft, 32, -30, 190, 76, ButtonKind.Neutral, UiIcons.ArrowLeft, 30);
        s.BtReady = GameStyle.Button(card, "BT_Ready", "START", () => s.BT_Next_Click(), UiAnchor.BottomRight, -32, -30, 260, 76,
            ButtonKind.Go, UiIcons.Play, 34);

        // The panel starts hidden. The two dialogs built next hang on the canvas and not on this
        // panel, so hiding it does not hide them.
        panel.SetActive(false);

        BuildTruckRequired(canvas, s);
        BuildComingSoon(canvas, s);
    }

    /// <summary>A detail row: icon, caption on the left, value on the right; returns the value label.</summary>
    private static Label DetailRow(GameObject card, string name, Sprite icon, string caption, float y)
    {
        var row = UiFactory.Panel(card, name + "Row", GameStyle.Well, UiAnchor.TopLeft, 32, y, 476, 48, 14);
        row.RaycastTarget = false;
        UiFactory.Image(row.GameObject, name + "Icon", icon, UiAnchor.Left, 14, 0, 32, 32).Color = GameStyle.Amber;
        GameStyle.Text(row.GameObject, name + "Caption", caption, 24, UiAnchor.Left, 60, 0, 200, 40, TextAlign.Left, GameStyle.TextDim);
        // The value label starts empty and is returned, so that the caller can keep it in the
        // Splash field that later receives the mission's figure.
        return GameStyle.Text(row.GameObject, name + "Text", "", 28, UiAnchor.Right, -18, 0, 200, 40, TextAlign.Right);
    }

    private static void BuildTruckRequired(GameObject canvas, Splash s)
    {
        var card = GameStyle.Dialog(canvas, "TruckRequiredDialog", "TRUCK REQUIRED", 640, 360);
        s.forcefullyBuy_Obj = card.Transform.Parent.GameObject;
        UiFactory.Image(card, "TruckRequiredIcon", MenuIcons.Truck, UiAnchor.Top, 0, 84, 110, 84).Color = GameStyle.Amber;
        s.forcefullyMsg = GameStyle.Text(card, "forcefullyMsg", "", GameStyle.BodySize, UiAnchor.Top, 0, 176, 560, 70);
        GameStyle.Button(card, "BT_Truck_Back", "BACK", () => { s.ClickSound(); Swap(s.forcefullyBuy_Obj, s.Lvl_sel_obj); },
            UiAnchor.BottomLeft, 40, -30, 220, 72, ButtonKind.Neutral, UiIcons.ArrowLeft, 30);
        GameStyle.Button(card, "BT_Truck_Garage", "GO TO GARAGE", () => GoToGarage(s), UiAnchor.BottomRight, -40, -30, 300, 72,
            ButtonKind.Primary, MenuIcons.Truck, 28);
    }

    /// <summary>From the truck-required dialog to the garage, which already shows the truck needed.</summary>
    private static void GoToGarage(Splash s)
    {
        // The garage panel is a child of the main panel, so both must be active before it can be
        // seen. The selection panel is not touched here.
        s.ClickSound();
        s.forcefullyBuy_Obj.SetActive(false);
        s.Splash_Obj.SetActive(true);
        // Without a garage panel the player simply ends up on the main panel.
        s.GaragePanel?.SetActive(true);
    }

    private static void BuildComingSoon(GameObject canvas, Splash s)
    {
        var card = GameStyle.Dialog(canvas, "ComingSoonNotice", "ALL MISSIONS DRIVEN!", 640, 330);
        s.comming_obj = card.Transform.Parent.GameObject;
        UiFactory.Image(card, "ComingSoonStar", UiIcons.Star, UiAnchor.Top, 0, 84, 72, 72).Color = GameStyle.Gold;
        GameStyle.Text(card, "ComingSoonText", "New missions are on their way. Until then, drive any mission again for more coins.",
            GameStyle.BodySize, UiAnchor.Top, 0, 164, 560, 70);
        // No swap here: the notice lies over whatever was showing, and closing it leaves that as
        // it was.
        GameStyle.Button(card, "BT_Coming_Ok", "OK", () => { s.ClickSound(); s.comming_obj.SetActive(false); },
            UiAnchor.Bottom, 0, -28, 220, 70, ButtonKind.Go);
    }

    /// <summary>
    /// Used by the handlers in the other parts of this class too, wherever leaving a dialog or the
    /// mission selection should also take the banner away.
    /// </summary>
    private static void HideBanner() => GarageLink.Banner(false);
}
