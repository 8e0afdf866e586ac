using System.Globalization;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Menu;

// The player profile: the form shown on a visit without a profile, its confirm rule, and the stored display.
public sealed partial class Splash
{
    public const string ExperienceToast = "Experience year should be less than from Age";
    /// <summary>Longest name the form takes, in characters.</summary>
    public const int NameLimit = 20;
    /// <summary>Longest age or experience the form takes, in digits.</summary>
    public const int NumberLimit = 3;

    /// <summary>Fills the display and the form from the stored profile (menu's first frame).</summary>
    private void RestoreProfile()
    {
        userName.Text = Settings.GetString(StoredKeys.UserName);
        NameInputField.Text = userName.Text;
        userAge.Text = Settings.GetString(StoredKeys.UserAge);
        AgeInputField.Text = userAge.Text;
        userExYear.Text = Settings.GetString(StoredKeys.UserExYear);
        ExYearInputField.Text = userExYear.Text;

        picIndex = Settings.GetInt(StoredKeys.UserPicIndex);
        if (picIndex < 0 || picIndex >= pictures.Length) { picIndex = -1; return; } // a damaged store must not crash the menu
        ShowPicture(selectedImg, picIndex);
        // the display shows the stored avatar too, so a returning player sees their own picture
        ShowPicture(userPic, picIndex);
    }

    /// <summary>The confirm button works only with an avatar chosen and all three fields filled.</summary>
    private void ApplyConfirmRule()
    {
        okBtn.Interactable = picIndex != -1
            && NameInputField.Text.Length > 0
            && AgeInputField.Text.Length > 0
            && ExYearInputField.Text.Length > 0;
    }

    /// <summary>An avatar button: choose avatar <paramref name="index"/> (0-based position in <see cref="pictures"/>).</summary>
    public void Img_Click(int index)
    {
        ClickSound();
        if (index < 0 || index >= pictures.Length) return;
        picIndex = index;
        // only the chosen one stands out; the others go back to their normal size
        for (int i = 0; i < GlowImgs.Length; i++)
        {
            if (GlowImgs[i] == null) continue;
            GlowImgs[i].Transform.LocalScale = i == index ? new Vector3(1.1f) : Vector3.One;
            GlowImgs[i].Color = i == index ? GameStyle.Amber : GameStyle.GlowIdle;
        }
        ShowPicture(selectedImg, index);
    }

    /// <summary>The form's confirm button: checks the figures, stores the profile and opens the main panel.</summary>
    public void BT_ok_User_Info()
    {
        ClickSound();
        if (!TryWholeNumber(ExYearInputField.Text, out int experience) || !TryWholeNumber(AgeInputField.Text, out int age)) return;
        if (experience >= age)
        {
            ToastHelper.ShowToast(App, ExperienceToast, false);
            return;
        }
        if (picIndex < 0 || picIndex >= pictures.Length) return;

        Settings.SetInt(StoredKeys.UserInfoShow, 100);
        userName.Text = NameInputField.Text;
        userAge.Text = AgeInputField.Text;
        userExYear.Text = ExYearInputField.Text;
        ShowPicture(userPic, picIndex);

        // the typed texts are stored as typed ("030" stays "030")
        Settings.SetString(StoredKeys.UserName, userName.Text);
        Settings.SetString(StoredKeys.UserAge, userAge.Text);
        Settings.SetString(StoredKeys.UserExYear, userExYear.Text);
        Settings.SetInt(StoredKeys.UserPicIndex, picIndex);

        Splash_Obj.SetActive(true);
        UserInfoDialog.SetActive(false);
    }

    private void ShowPicture(Image target, int index)
    {
        if (target == null) return;
        target.Sprite = pictures[index].Sprite;
        target.Color = Color.White;
    }

    private static bool TryWholeNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);
}
