/*
 * Checks text entry: gaining and losing focus, filtering and limiting text, drawing it, and
 * repeating a held key. In Form the name field is centred at y 260 and the age field at y 360, so
 * a tap at (640, 260) focuses the name. Text arrives through Keys and Press, which go to the
 * focused field, or through Ui.Type, which names a field and returns whether it could be reached.
 * Key repeat is timed by stepping frames, 60 to the second.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The fields cover y 230 to 290 and 330 to 390. Name comes first both in creation order and
    /// from the top, which the Tab test relies on.
    /// </summary>
    private static (UiStage stage, InputField name, InputField age) Form()
    {
        var stage = new UiStage();
        var name = UiFactory.InputField(stage.Canvas, "NameInputField", "Your name", UiAnchor.Center, 0, -100, 400, 60, characterLimit: 20);
        var age = UiFactory.InputField(stage.Canvas, "AgeInputField", "Age", UiAnchor.Center, 0, 0, 400, 60, 3, InputContentType.IntegerNumber);
        return (stage, name, age);
    }

    [Fact]
    public void Clicking_a_field_focuses_it_and_typing_fills_it_up_to_its_limit()
    {
        var (stage, name, _) = Form();
        stage.Keys("lost");                        // nothing focused: keys go nowhere
        stage.Tap(640, 260);
        Assert.True(name.IsFocused);
        // The full name has 27 characters; the first 20 are kept and the rest are dropped.
        stage.Keys("Alexandra Konstantinopoulou");
        Assert.Equal("Alexandra Konstantin", name.Text);
        stage.Press(Key.Backspace);
        Assert.Equal("Alexandra Konstanti", name.Text);
    }

    /// <summary>
    /// Refused characters are skipped singly and do not use up the limit: 4a2 keeps 42, and 1.5
    /// loses just its point and becomes 15. Digits beyond the third are cut.
    /// </summary>
    [Theory]
    [InlineData("42", "42")]
    [InlineData("4a2", "42")]
    [InlineData("-5", "5")]
    [InlineData("12345", "123")]
    [InlineData("1.5", "15")]
    [InlineData("", "")]
    public void The_age_field_takes_up_to_three_digits_only(string typed, string kept)
    {
        var (stage, _, age) = Form();
        // True even for empty or partly refused text: the result tells that the field was reached,
        // not that the text was kept.
        Assert.True(stage.Ui.Type(age.GameObject, typed));
        Assert.Equal(kept, age.Text);
        age.Text = typed;                          // a value set by code follows the same rules
        Assert.Equal(kept, age.Text);
    }

    /// <summary>
    /// Compares the stored text and the painted text, since a painter call given parsed markup
    /// would lack the tag.
    /// </summary>
    [Fact]
    public void Markup_typed_into_a_field_is_shown_literally()
    {
        var (stage, name, _) = Form();
        stage.Ui.Type(name.GameObject, "<color=red>Bob");
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Equal("<color=red>Bob", name.Text);
        Assert.Contains(painter.Texts, t => t.Text == "<color=red>Bob");
    }

    [Fact]
    public void An_empty_field_shows_its_placeholder()
    {
        var (stage, _, _) = Form();
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Contains(painter.Texts, t => t.Text == "Your name");
        Assert.Contains(painter.Texts, t => t.Text == "Age");
    }

    [Fact]
    public void Tab_moves_to_the_next_field_and_Enter_submits_and_lets_go()
    {
        var (stage, name, age) = Form();
        var ended = new List<string>();
        string submitted = null;
        name.OnEndEdit += ended.Add;
        age.OnSubmit += s => submitted = s;
        stage.Tap(640, 260);
        stage.Keys("Bo");
        stage.Press(Key.Tab);
        Assert.True(age.IsFocused);
        Assert.False(name.IsFocused);
        stage.Keys("30");
        stage.Press(Key.Enter);
        // Single throws unless the name field ended its edit exactly once. Tab caused that, as
        // Enter was pressed later, in the age field.
        Assert.Equal(("Bo", "30"), (ended.Single(), submitted));
        Assert.Null(stage.Ui.FocusedField);
        stage.Keys("9");
        Assert.Equal("30", age.Text);
    }

    [Fact]
    public void Clicking_elsewhere_or_hiding_the_field_ends_the_edit()
    {
        var (stage, name, _) = Form();
        stage.Tap(640, 260);
        // The point (50, 50) is outside both fields, which begin at x 440.
        stage.Tap(50, 50);
        Assert.False(name.IsFocused);
        stage.Tap(640, 260);
        name.GameObject.SetActive(false);
        // Typed after the hiding, so the key must be lost even though the field had focus a moment
        // before.
        stage.Keys("x");
        Assert.Null(stage.Ui.FocusedField);
        Assert.Equal("", name.Text);
    }

    /// <summary>
    /// The host's route obeys the same covering rule as a click: the dialog was created later and
    /// lies over the field.
    /// </summary>
    [Fact]
    public void A_field_under_a_dialog_cannot_be_typed_into_by_the_host()
    {
        var (stage, name, _) = Form();
        UiFactory.Panel(stage.Canvas, "Dialog", Color.Black);
        Assert.False(stage.Ui.Type(name.GameObject, "Bob"));
        Assert.Equal("", name.Text);
    }
}

public class InputFieldKeyRepeatTests
{
    [Fact]
    public void Holding_Backspace_deletes_once_then_repeats_after_half_a_second()
    {
        var stage = new UiStage();
        var name = UiFactory.InputField(stage.Canvas, "NameInputField", "", UiAnchor.Center, 0, 0, 400, 60, 20);
        stage.Ui.Type(name.GameObject, "abcdefghijklmnop");
        stage.App.Input.SetKey(Key.Backspace, true);
        stage.Test.Runner.Step();
        Assert.Equal("abcdefghijklmno", name.Text);
        // One step plus 27 frames is 28 frames, or 28 / 60 = 0.47 s, so the first deletion still
        // stands alone and 15 of 16 letters remain.
        stage.Test.Frames(27);                              // 0.47 s held: no repeat yet
        Assert.Equal(15, name.Text.Length);
        stage.Test.Frames(12);                              // 0.65 s: repeats every 0.05 s since 0.5 s
        // Repeats at about 0.5, 0.55, 0.6 and 0.65 s would leave 11 letters. The range allows one
        // repeat more or less, as frame times do not fall exactly on those moments.
        Assert.InRange(name.Text.Length, 10, 12);
        stage.App.Input.SetKey(Key.Backspace, false);
        int left = name.Text.Length;
        stage.Test.Frames(30);
        Assert.Equal(left, name.Text.Length);
    }
}
