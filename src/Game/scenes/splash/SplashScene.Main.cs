using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// The main panel: title, play and garage, the round action buttons, the profile card and the coin badge.
public static partial class SplashScene
{
    /// <summary>Builds the main panel; returns the element inside it that holds the garage panel.</summary>
    private static GameObject BuildMainPanel(GameObject canvas, Splash s, Camera menuCamera)
    {
        var main = UiFactory.Element(canvas, "MainPanel");
        s.Splash_Obj = main;
        var menu = UiFactory.Element(main, "MainMenu");

        var title = GameStyle.Text(menu, "Title", "RIGPARK", 92, UiAnchor.TopLeft, 60, 36, 600, 100, TextAlign.Left);
        title.ShadowColor = GameStyle.Shadow;
        title.ShadowOffset = new System.Numerics.Vector2(4, 4);
        // the amber subtitle sits on a dark band: straight over the yard's beige walls it could hardly be read
        var band = UiFactory.Panel(menu, "SubtitleBand", GameStyle.Card, UiAnchor.TopLeft, 56, 130, 396, 42, 21);
        band.RaycastTarget = false;
        var subtitle = GameStyle.Text(band.GameObject, "Subtitle", "TRUCK & TRAILER PARKING", 26, UiAnchor.Center, 0, 0, 380, 36, TextAlign.Center, GameStyle.Amber);
        subtitle.ShadowColor = GameStyle.Shadow;

        // the play button pulses gently; the squash of a press goes on the button itself
        var pulse = UiFactory.Make(menu, "PlayPulse", UiAnchor.TopLeft, 64, 232, 380, 104);
        CenterPivot(pulse.GetComponent<UiRect>());
        pulse.AddComponent(new Scalling { Speed = 0.02f });
        var play = GameStyle.Button(pulse, "BT_Play", "PLAY", () => s.BT_Play_Click(), UiAnchor.Stretch, 0, 0, 380, 104, ButtonKind.Go, UiIcons.Play, 52);
        play.GetComponent<UiRect>().Stretch();

        GameStyle.Button(menu, "BT_Garage", "GARAGE", () => OpenGarage(s), UiAnchor.TopLeft, 64, 356, 380, 80, ButtonKind.Primary, MenuIcons.Truck, 36);

        // the round actions and their captions: each caption has its button's whole step, so none overlap
        const float size = 64, step = 94, row = 466, caption = step - 4;
        GameStyle.RoundButton(menu, "BT_Settings", UiIcons.Gear, "Settings", () => { s.ClickSound(); Swap(s.Splash_Obj, s.Setting_Obj); },
            UiAnchor.TopLeft, 64, row, size, captionWidth: caption);
        GameStyle.RoundButton(menu, "BT_RateUs", UiIcons.Star, "Rate us", () => s.BT_rate_us_click(), UiAnchor.TopLeft, 64 + step, row, size, captionWidth: caption);
        GameStyle.RoundButton(menu, "BT_Share", MenuIcons.Share, "Share", () => s.BT_Share(), UiAnchor.TopLeft, 64 + 2 * step, row, size, captionWidth: caption);
        GameStyle.RoundButton(menu, "BT_MoreGames", MenuIcons.Tiles, "More games", () => { s.ClickSound(); Swap(s.Splash_Obj, s.MoreGamesDialog); },
            UiAnchor.TopLeft, 64 + 3 * step, row, size, captionWidth: caption);
        GameStyle.RoundButton(menu, "BT_Quit", MenuIcons.Power, "Quit", () => { s.ClickSound(); Swap(s.Splash_Obj, s.Quit_Obj); },
            UiAnchor.TopLeft, 64 + 4 * step, row, size, ButtonKind.Danger, caption);

        BuildProfileCard(menu, s);
        BuildCoinBadge(menu);

        var garageHost = UiFactory.Element(main, "GarageHost");
        // the menu's own buttons give way while the garage panel shows inside the main panel
        s.GameObject.AddComponent(new MainMenuLayout { MenuGroup = menu, GarageHost = garageHost, MenuCamera = menuCamera });
        return garageHost;
    }

    private static void BuildProfileCard(GameObject parent, Splash s)
    {
        var card = GameStyle.CardAt(parent, "ProfileCard", UiAnchor.TopRight, -32, 32, 380, 124);
        var ring = UiFactory.Panel(card, "ProfilePicRing", GameStyle.Amber, UiAnchor.Left, 14, 0, 96, 96, 48);
        ring.RaycastTarget = false;
        s.userPic = UiFactory.Image(ring.GameObject, "userPic", MenuAvatars.Get(0), UiAnchor.Center, 0, 0, 88, 88);
        s.userPic.Color = new Color(1f, 1f, 1f, 0.35f); // faint until a profile is confirmed

        s.userName = GameStyle.Text(card, "userName", "Driver", 30, UiAnchor.TopLeft, 124, 14, 240, 40, TextAlign.Left);
        s.userName.WordWrap = false;
        s.userName.BestFit = true;
        GameStyle.Text(card, "AgeCaption", "AGE", GameStyle.CaptionSize, UiAnchor.TopLeft, 124, 62, 60, 26, TextAlign.Left, GameStyle.TextDim);
        s.userAge = GameStyle.Text(card, "userAge", "", 24, UiAnchor.TopLeft, 178, 60, 60, 28, TextAlign.Left);
        GameStyle.Text(card, "ExYearCaption", "YEARS DRIVING", GameStyle.CaptionSize, UiAnchor.TopLeft, 124, 90, 160, 26, TextAlign.Left, GameStyle.TextDim);
        s.userExYear = GameStyle.Text(card, "userExYear", "", 24, UiAnchor.TopLeft, 282, 88, 70, 28, TextAlign.Left);
    }

    private static void BuildCoinBadge(GameObject parent)
    {
        var badge = GameStyle.CardAt(parent, "CoinBadge", UiAnchor.TopRight, -32, 170, 210, 56);
        badge.GetComponent<Image>().CornerRadius = 28;
        UiFactory.Image(badge, "CoinIcon", UiIcons.Coin, UiAnchor.Left, 10, 0, 40, 40);
        var amount = GameStyle.Text(badge, "CoinAmount", "0", 28, UiAnchor.Left, 58, 0, 140, 40, TextAlign.Left, GameStyle.Gold);
        amount.WordWrap = false;
        badge.AddComponent(new MenuCoinLabel { Amount = amount });
    }

    /// <summary>The main panel's garage button: the garage panel shows inside the main panel.</summary>
    private static void OpenGarage(Splash s)
    {
        s.ClickSound();
        s.GaragePanel?.SetActive(true);
    }
}
