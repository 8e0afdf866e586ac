/*
 * Builds the splash screen's pop-up dialogs on a canvas the caller supplies and stores each one's
 * root object in a field of the Splash instance, which is how they are shown and hidden later. The
 * builders must therefore run before anything uses those fields. Button handlers capture that
 * instance and act only when pressed: quit, store and rating answers go to its methods or swap a
 * dialog for the main panel, while the purchase answers pass through GarageLink.
 */
using RigPark.Engine;

namespace RigPark.Game;

// Quit, more games, rate us, and the two purchase dialogs the garage opens.
public static partial class SplashScene
{
    /// <summary>
    /// Offsets count from the anchor with y growing downward, so bottom buttons use a negative y.
    /// In the quit dialog two 240-wide buttons with 40 margins leave a 40 gap in the 600 width;
    /// check that sum when widening a button.
    /// </summary>
    private static void BuildSmallDialogs(GameObject canvas, Splash s, AppIdentity identity)
    {
        // quit
        var quit = MenuStyle.Dialog(canvas, "QuitDialog", "LEAVING ALREADY?", 600, 320);
        // Dialog returns the inner object that texts and buttons are attached to. Its parent is
        // what gets stored, because switching that off hides the whole dialog.
        s.Quit_Obj = quit.Transform.Parent.GameObject;
        MenuStyle.Text(quit, "QuitText", "Your trucks and progress are saved. See you on the road!", MenuStyle.BodySize, UiAnchor.Top, 0, 96, 520, 80);
        MenuStyle.Button(quit, "BT_Quit_No", "STAY", () => { Click(); Swap(s.Quit_Obj, s.Splash_Obj); HideBanner(); },
            UiAnchor.BottomLeft, 40, -30, 240, 72, ButtonKind.Go);
        MenuStyle.Button(quit, "BT_Quit_Yes", "QUIT", () => s.BT_Quit_YES(), UiAnchor.BottomRight, -40, -30, 240, 72,
            ButtonKind.Danger, MenuIcons.Power);

        // more games
        var more = MenuStyle.Dialog(canvas, "MoreGamesDialog", "MORE GAMES", 620, 330);
        s.MoreGamesDialog = more.Transform.Parent.GameObject;
        UiFactory.Image(more, "MoreGamesIcon", MenuIcons.Tiles, UiAnchor.Top, 0, 84, 64, 64).Color = MenuStyle.Calm;
        MenuStyle.Text(more, "MoreGamesText", "Find more games by " + identity.CompanyName + " on the store page.",
            MenuStyle.BodySize, UiAnchor.Top, 0, 156, 540, 64);
        // Returns to the main panel as STAY does, but leaves the banner as it is.
        MenuStyle.Button(more, "BT_MoreGames_Close", "CLOSE", () => { Click(); Swap(s.MoreGamesDialog, s.Splash_Obj); },
            UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        MenuStyle.Button(more, "BT_MoreGames_Open", "OPEN STORE", () => s.BT_MoreGames(), UiAnchor.BottomRight, -40, -30, 270, 72, ButtonKind.Calm);

        // the garage opens these two through Splash.instance and binds their main buttons to its own handlers
        var poor = MenuStyle.Dialog(canvas, "NotEnoughDialog", "NOT ENOUGH COINS", 600, 330);
        s.NotEnough_Obj = poor.Transform.Parent.GameObject;
        UiFactory.Image(poor, "NotEnoughCoin", UiIcons.Coin, UiAnchor.Top, 0, 84, 72, 72);
        MenuStyle.Text(poor, "NotEnoughText", "Win missions or watch a video in the garage to earn more coins.", MenuStyle.BodySize,
            UiAnchor.Top, 0, 164, 520, 64);
        // This button only forwards the press; hiding the dialog is left to the handler behind
        // GarageLink.
        MenuStyle.Button(poor, "BT_NotEnough_Ok", "OK", NotEnoughOk, UiAnchor.Bottom, 0, -30, 220, 72, ButtonKind.Primary);

        var buy = MenuStyle.Dialog(canvas, "BuyConfirmDialog", "BUY THIS TRUCK?", 600, 320);
        s.BuyConfirm_Obj = buy.Transform.Parent.GameObject;
        UiFactory.Image(buy, "BuyConfirmIcon", MenuIcons.Truck, UiAnchor.Top, 0, 84, 96, 72).Color = MenuStyle.Amber;
        MenuStyle.Text(buy, "BuyConfirmText", "The price is taken from your coins.", MenuStyle.BodySize, UiAnchor.Top, 0, 164, 520, 40);
        MenuStyle.Button(buy, "BT_Buy_No", "NO", () => { Click(); CloseBuyConfirm(s); }, UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        // The purchase handler runs first, while the dialog is still up; the dialog then closes
        // whatever the purchase came to.
        MenuStyle.Button(buy, "BT_Buy_Yes", "BUY", () => { BuyYes(); CloseBuyConfirm(s); }, UiAnchor.BottomRight, -40, -30, 230, 72,
            ButtonKind.Go, UiIcons.Coin);
    }

    /// <summary>
    /// Shared ending of both answers, so NO and BUY leave the same panels showing.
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
        var card = MenuStyle.Dialog(canvas, "RateUsDialog", "ENJOYING RIGPARK?", 640, 360);
        s.RateUS_Dialog = card.Transform.Parent.GameObject;
        var stars = UiFactory.Make(card, "RateUsStars", UiAnchor.Top, 0, 86, 330, 62);
        CenterPivot(stars.GetComponent<UiRect>());
        stars.AddComponent(new Scale_Animation());
        // Stars are 58 wide at a 68 step, so the fifth spans 272 to 330 and exactly fills the
        // row's width.
        for (int i = 0; i < 5; i++)
            UiFactory.Image(stars, "RateUsStar_" + i, UiIcons.Star, UiAnchor.Left, i * 68, 0, 58, 58).Color = MenuStyle.Gold;
        MenuStyle.Text(card, "RateUsText", "A rating helps other drivers find the game. It only takes a moment!", MenuStyle.BodySize,
            UiAnchor.Top, 0, 170, 560, 70);
        MenuStyle.Button(card, "BT_RateUs_No", "LATER", () => s.BT_RateUs_No(), UiAnchor.BottomLeft, 40, -30, 230, 72, ButtonKind.Neutral);
        MenuStyle.Button(card, "BT_RateUs_Yes", "RATE NOW", () => s.BT_RateUS_yes(), UiAnchor.BottomRight, -40, -30, 270, 72,
            ButtonKind.Go, UiIcons.Star);
    }
}
