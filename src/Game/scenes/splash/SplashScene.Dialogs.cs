/*
 * Creates the quit, more-games, purchase and rate-us dialogs under the menu canvas and stores the
 * object to show or hide for each one in a Splash field. Nothing here opens a dialog: the main
 * panel's buttons, for example, swap to the stored quit and more-games objects. Click handlers
 * read the Splash fields at the moment of the click, so the panels they swap to only have to exist
 * by then. The two purchase dialogs pass their answers on through GarageLink.
 */
using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// Quit, more games, rate us, and the two purchase dialogs the garage opens.
public static partial class SplashScene
{
    private static void BuildSmallDialogs(GameObject canvas, Splash s, AppIdentity identity)
    {
        // quit
        var quit = GameStyle.Dialog(canvas, "QuitDialog", "LEAVING ALREADY?", 600, 320);
        // Dialog hands back the card that takes the content, but the object stored is the card's
        // parent, so switching it takes the card and its buttons along. The other dialogs here
        // follow the same pattern; storing the card itself would leave the parent switched on.
        s.Quit_Obj = quit.Transform.Parent.GameObject;
        GameStyle.Text(quit, "QuitText", "Your trucks and progress are saved. See you on the road!", GameStyle.BodySize, UiAnchor.Top, 0, 96, 520, 80);
        GameStyle.Button(quit, "BT_Quit_No", "STAY", () => { s.ClickSound(); Swap(s.Quit_Obj, s.Splash_Obj); HideBanner(); },
            UiAnchor.BottomLeft, 40, -30, 240, 72, ButtonKind.Go);
        GameStyle.Button(quit, "BT_Quit_Yes", "QUIT", () => s.BT_Quit_YES(), UiAnchor.BottomRight, -40, -30, 240, 72,
            ButtonKind.Danger, MenuIcons.Power);

        // more games
        var more = GameStyle.Dialog(canvas, "MoreGamesDialog", "MORE GAMES", 620, 330);
        s.MoreGamesDialog = more.Transform.Parent.GameObject;
        UiFactory.Image(more, "MoreGamesIcon", MenuIcons.Tiles, UiAnchor.Top, 0, 84, 64, 64).Color = GameStyle.Calm;
        GameStyle.Text(more, "MoreGamesText", "Find more games by " + identity.CompanyName + " on the store page.",
            GameStyle.BodySize, UiAnchor.Top, 0, 156, 540, 64);
        GameStyle.Button(more, "BT_MoreGames_Close", "CLOSE", () => { s.ClickSound(); Swap(s.MoreGamesDialog, s.Splash_Obj); },
            UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        GameStyle.Button(more, "BT_MoreGames_Open", "OPEN STORE", () => s.BT_MoreGames(), UiAnchor.BottomRight, -40, -30, 270, 72, ButtonKind.Calm);

        // the garage opens these two through Splash.instance and binds their main buttons to its own handlers
        var poor = GameStyle.Dialog(canvas, "NotEnoughDialog", "NOT ENOUGH COINS", 600, 330);
        s.NotEnough_Obj = poor.Transform.Parent.GameObject;
        UiFactory.Image(poor, "NotEnoughCoin", UiIcons.Coin, UiAnchor.Top, 0, 84, 72, 72);
        GameStyle.Text(poor, "NotEnoughText", "Win missions or watch a video in the garage to earn more coins.", GameStyle.BodySize,
            UiAnchor.Top, 0, 164, 520, 64);
        GameStyle.Button(poor, "BT_NotEnough_Ok", "OK", NotEnoughOk, UiAnchor.Bottom, 0, -30, 220, 72, ButtonKind.Primary);

        var buy = GameStyle.Dialog(canvas, "BuyConfirmDialog", "BUY THIS TRUCK?", 600, 320);
        s.BuyConfirm_Obj = buy.Transform.Parent.GameObject;
        UiFactory.Image(buy, "BuyConfirmIcon", MenuIcons.Truck, UiAnchor.Top, 0, 84, 96, 72).Color = GameStyle.Amber;
        GameStyle.Text(buy, "BuyConfirmText", "The price is taken from your coins.", GameStyle.BodySize, UiAnchor.Top, 0, 164, 520, 40);
        GameStyle.Button(buy, "BT_Buy_No", "NO", () => { s.ClickSound(); CloseBuyConfirm(s); }, UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        // The purchase runs first, while the dialog is still up. The dialog then closes whatever
        // the outcome, because BuyYes returns no result to test.
        GameStyle.Button(buy, "BT_Buy_Yes", "BUY", () => { BuyYes(); CloseBuyConfirm(s); }, UiAnchor.BottomRight, -40, -30, 230, 72,
            ButtonKind.Go, UiIcons.Coin);
    }

    /// <summary>
    /// Shared ending of both answers in the purchase dialog. The garage panel sits inside the main
    /// panel, so activating Splash_Obj is enough to bring the garage back if it was open before.
    /// </summary>
    private static void CloseBuyConfirm(Splash s)
    {
        s.BuyConfirm_Obj.SetActive(false);
        s.Splash_Obj.SetActive(true);
        HideBanner();
    }

    private static void BuyYes() => GarageLink.BuyYes();

    private static void NotEnoughOk() => GarageLink.NotEnoughOk();

    private static void BuildRateUs(GameObject canvas, Splash s)
    {
        var card = GameStyle.Dialog(canvas, "RateUsDialog", "ENJOYING RIGPARK?", 640, 360);
        s.RateUS_Dialog = card.Transform.Parent.GameObject;
        var stars = UiFactory.Make(card, "RateUsStars", UiAnchor.Top, 0, 86, 330, 62);
        // Scaling works around the pivot, so a centred one keeps the row of stars in place while
        // its size changes.
        CenterPivot(stars.GetComponent<UiRect>());
        stars.AddComponent(new Scale_Animation());
        // Stars are 58 wide and 68 apart, so the last one starts at 4 * 68 = 272 and ends at 330,
        // exactly the width of the holder. A change to the count, size or step needs a new holder
        // width.
        for (int i = 0; i < 5; i++)
            UiFactory.Image(stars, "RateUsStar_" + i, UiIcons.Star, UiAnchor.Left, i * 68, 0, 58, 58).Color = GameStyle.Gold;
        GameStyle.Text(card, "RateUsText", "A rating helps other drivers find the game. It only takes a moment!", GameStyle.BodySize,
            UiAnchor.Top, 0, 170, 560, 70);
        GameStyle.Button(card, "BT_RateUs_No", "LATER", () => s.BT_RateUs_No(), UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        GameStyle.Button(card, "BT_RateUs_Yes", "RATE NOW", () => s.BT_RateUS_yes(), UiAnchor.BottomRight, -40, -30, 270, 72,
            ButtonKind.Go, UiIcons.Star);
    }
}
