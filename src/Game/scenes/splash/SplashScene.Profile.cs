/*
 * Builds the driver profile form and leaves its input fields, preview image, avatar images and
 * confirm button in Splash fields. Typed text is limited here only by length and content type; the
 * click handlers in Splash receive the chosen picture's index and the confirmation. Avatar images
 * and their glow rings are kept in two arrays with the same index, which is also the index passed
 * to Img_Click.
 */
using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// The profile form: name, age, years of driving and the avatar grid.
public static partial class SplashScene
{
    private static void BuildProfileForm(GameObject canvas, Splash s)
    {
        const float w = 960, h = 610;
        var card = GameStyle.Dialog(canvas, "ProfileForm", "DRIVER PROFILE", w, h);
        s.UserInfoDialog = card.Transform.Parent.GameObject;
        GameStyle.Text(card, "ProfileSubtitle", "Welcome to RIGPARK! Tell us who is behind the wheel", 22, UiAnchor.Top, 0, 78, 600, 30, color: GameStyle.TextDim);

        // entries: the name takes any printable text, age and experience whole numbers only
        Caption(card, "NameCaption", "Name", 44, 124);
        s.NameInputField = UiFactory.InputField(card, "NameInputField", "Your name", UiAnchor.TopLeft, 44, 154, 420, 60,
            Splash.NameLimit, InputContentType.Standard);
        Caption(card, "AgeCaption", "Age", 44, 236);
        s.AgeInputField = UiFactory.InputField(card, "AgeInputField", "Years", UiAnchor.TopLeft, 44, 266, 190, 60,
            Splash.NumberLimit, InputContentType.IntegerNumber);
        Caption(card, "ExYearCaption", "Years of driving", 274, 236);
        s.ExYearInputField = UiFactory.InputField(card, "ExYearInputField", "Years", UiAnchor.TopLeft, 274, 266, 190, 60,
            Splash.NumberLimit, InputContentType.IntegerNumber);

        // the preview of the chosen driver
        var well = UiFactory.Panel(card, "PreviewWell", GameStyle.Well, UiAnchor.TopLeft, 44, 352, 420, 132, 18);
        well.RaycastTarget = false;
        s.selectedImg = UiFactory.Image(well.GameObject, "selectedImg", MenuIcons.Person, UiAnchor.Left, 16, 0, 108, 108);
        s.selectedImg.Color = new Color(0.68f, 0.74f, 0.86f, 0.6f);
        GameStyle.Text(well.GameObject, "PreviewText", "Pick a driver picture on the right. Experience must be less than age.",
            20, UiAnchor.Left, 140, 0, 264, 100, TextAlign.Left, GameStyle.TextDim);

        // the avatar grid: four by two
        Caption(card, "AvatarCaption", "Driver picture", 504, 124);
        // Both arrays must exist before the loop fills them, and entry i of each belongs to avatar
        // i.
        s.pictures = new Image[MenuAvatars.Count];
        s.GlowImgs = new Image[MenuAvatars.Count];
        for (int i = 0; i < MenuAvatars.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // avatar would report MenuAvatars.Count, the value of i after the loop.
            int index = i;
            // Column is i % 4 and row is i / 4. Avatar 5, for example, lands in column 1 of row 1,
            // at x = 504 + 104 = 608 and y = 160 + 112 = 272.
            float x = 504 + (i % 4) * 104, y = 160 + (i / 4) * 112;
            // The ring is 104 wide around a button of 92, so moving it 6 up and 6 left centres it
            // on the picture. It has to change along with the button size.
            var glow = UiFactory.Image(card, "Glow_" + i, MenuIcons.Ring, UiAnchor.TopLeft, x - 6, y - 6, 104, 104);
            glow.Color = GameStyle.GlowIdle;
            CenterPivot(glow.Rect);
            s.GlowImgs[i] = glow;

            var button = UiFactory.IconButton(card, "BT_Avatar_" + i, MenuAvatars.Get(i), () => s.Img_Click(index), UiAnchor.TopLeft, x, y, 92, 92);
            s.pictures[i] = button.Image;
            // the eight pictures are one Tab stop; the arrows pick among them
            button.NavGroup = "Avatars";
            GameStyle.AddSquash(button);
        }

        s.okBtn = GameStyle.Button(card, "BT_Profile_Ok", "LET'S DRIVE", () => s.BT_ok_User_Info(), UiAnchor.BottomRight, -44, -34, 300, 76,
            ButtonKind.Go, UiIcons.Tick, 32);
        // The form starts with its confirm button locked, and nothing in this builder unlocks it;
        // that is left to the code holding okBtn.
        s.okBtn.Interactable = false;
    }

    /// <summary>
    /// Captions stand 30 above their input fields, as 124 against 154 for the name, and are 28
    /// high, so they just clear them.
    /// </summary>
    private static void Caption(GameObject card, string name, string text, float x, float y) =>
        GameStyle.Text(card, name, text, 22, UiAnchor.TopLeft, x, y, 300, 28, TextAlign.Left, GameStyle.TextDim);
}
