/*
 * Fills in the driver profile as a first-time player would and checks when it may be confirmed and
 * what is stored. MenuRun.Fresh gives an empty data folder, so the form is in front; text goes in
 * through simulated typing and the confirm button through a real click. Confirming has two gates:
 * the button is enabled only with an avatar and three filled fields, and the click then compares
 * the figures before anything is stored. A refused profile leaves UserInfoShow at 0, an accepted
 * one sets it to 100.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>A first-time player fills in the driver profile.</summary>
[Collection(MenuCollection.Name)]
public class ProfileFormTests
{
    private static bool OkEnabled(MenuRun run) => run.Menu.okBtn.Interactable;

    /// <summary>
    /// A negative avatar number leaves the avatar unpicked; otherwise the button with that number
    /// is clicked after the three fields are typed.
    /// </summary>
    private static void Fill(MenuRun run, string name, string age, string experience, int avatar)
    {
        run.Type("NameInputField", name);
        run.Type("AgeInputField", age);
        run.Type("ExYearInputField", experience);
        if (avatar >= 0) run.Click("BT_Avatar_" + avatar);
    }

    [Fact]
    public void Confirm_works_only_with_an_avatar_and_all_three_fields()
    {
        using var run = MenuRun.Fresh();
        Assert.False(OkEnabled(run));
        run.Type("NameInputField", "Sam");
        run.Type("AgeInputField", "40");
        Assert.False(OkEnabled(run));
        run.Type("ExYearInputField", "9");
        Assert.False(OkEnabled(run)); // no avatar yet
        // Game.Click is used here because it returns false for a button that cannot be clicked,
        // while run.Click would fail the test.
        Assert.False(run.Game.Click("BT_Profile_Ok"));

        run.Click("BT_Avatar_5");
        Assert.True(OkEnabled(run));
        Assert.Same(MenuAvatars.Get(5), run.Menu.selectedImg.Sprite);
        Assert.Equal(Color.White, run.Menu.selectedImg.Color);
        // The picked avatar's glow image is enlarged to 1.1, compared to three decimals.
        Assert.Equal(1.1f, run.Menu.GlowImgs[5].Transform.LocalScale.X, 3);

        // The backspace removes the single 9 typed earlier, so the field is empty and the button
        // goes off although the avatar is still picked.
        run.Type("ExYearInputField", "\b");
        Assert.False(OkEnabled(run)); // a field emptied again
    }

    [Fact]
    public void Experience_equal_to_age_is_refused_with_a_toast_and_nothing_stored()
    {
        using var run = MenuRun.Fresh();
        // This is the boundary: 30 years of experience at age 30 is refused, while 29 at age 30
        // passes in the next test.
        Fill(run, "Sam", "30", "30", 1);
        run.Click("BT_Profile_Ok");

        Assert.Equal(new[] { Splash.ExperienceToast }, run.Game.Platform.Toasts);
        Assert.True(run.Shows("ProfileForm"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.UserInfoShow));
        Assert.Equal("", run.Settings.GetString(StoredKeys.UserName));
    }

    [Fact]
    public void A_valid_profile_is_stored_as_typed_and_the_main_panel_opens()
    {
        using var run = MenuRun.Fresh();
        Fill(run, "Sam", "030", "29", 3);
        run.Click("BT_Profile_Ok");

        Assert.Empty(run.Game.Platform.Toasts);
        Assert.False(run.Shows("ProfileForm"));
        Assert.True(run.Shows("MainPanel"));
        Assert.Equal(100, run.Settings.GetInt(StoredKeys.UserInfoShow));
        Assert.Equal("Sam", run.Settings.GetString(StoredKeys.UserName));
        Assert.Equal("030", run.Settings.GetString(StoredKeys.UserAge)); // "030" passes as 30 and stays "030"
        Assert.Equal("29", run.Settings.GetString(StoredKeys.UserExYear));
        Assert.Equal(3, run.Settings.GetInt(StoredKeys.UserPicIndex));
        Assert.Equal("Sam", run.Menu.userName.Text);
        Assert.Same(MenuAvatars.Get(3), run.Menu.userPic.Sprite);

        // the next visit opens on the main panel with the form already filled
        // (today's daily reward is taken, so its dialog does not replace the main panel)
        run.Settings.SetString(StoredKeys.AcceptDay, run.Game.Clock.Now.DayOfWeek.ToString());
        // The restarted game has to find the profile in what the first one stored, and from here
        // on Splash.instance is the new game's menu.
        var again = run.Game.Restart();
        try
        {
            again.RunFrames(2);
            Assert.NotNull(again.Find("MainPanel"));
            Assert.Null(again.Find("ProfileForm"));
            Assert.Equal("Sam", Splash.instance.NameInputField.Text);
            Assert.Equal("030", Splash.instance.AgeInputField.Text);
            Assert.Equal("29", Splash.instance.ExYearInputField.Text);
            Assert.Same(MenuAvatars.Get(3), Splash.instance.selectedImg.Sprite);
        }
        finally { again.Quit(); again.Dispose(); }
    }

    [Fact]
    public void Typed_text_keeps_to_the_field_rules_and_markup_shows_literally()
    {
        using var run = MenuRun.Fresh();
        // The tag takes 11 characters, which leaves 9 for "Big Rig B". Of "4x5y1z9" the digits 4,
        // 5 and 1 fit and the 9 is dropped; "1-2" loses its dash and becomes 12.
        Fill(run, "<color=red>Big Rig Bob</color>", "4x5y1z9", "1-2", 0);
        Assert.Equal("<color=red>Big Rig B", run.Menu.NameInputField.Text); // 20 characters at most
        Assert.Equal("451", run.Menu.AgeInputField.Text);                   // three digits at most
        Assert.Equal("12", run.Menu.ExYearInputField.Text);

        run.Click("BT_Profile_Ok");
        Assert.Equal("<color=red>Big Rig B", run.Settings.GetString(StoredKeys.UserName));
        // With rich text off the tag is shown as plain characters, so a typed name cannot colour
        // the label.
        Assert.False(run.Menu.userName.RichText);
        Assert.Equal("<color=red>Big Rig B", run.Menu.userName.ShownText);
    }

    [Fact]
    public void A_figure_that_is_not_a_whole_number_stops_the_confirmation_quietly()
    {
        using var run = MenuRun.Fresh();
        Fill(run, "Sam", "30", "5", 2);
        // the form's fields only take digits; a scene that let any text in would still be safe
        run.Menu.AgeInputField.ContentType = InputContentType.Standard;
        // The field is not empty, so the button stays clickable and the refusal has to come from
        // reading the number. No toast appears, unlike the refusal for too much experience.
        run.Menu.AgeInputField.Text = "3 0";
        run.Click("BT_Profile_Ok");
        Assert.Empty(run.Game.Platform.Toasts);
        Assert.True(run.Shows("ProfileForm"));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.UserInfoShow));
    }
}
