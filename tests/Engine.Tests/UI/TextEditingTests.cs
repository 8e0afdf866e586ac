using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

/// <summary>Editing a text field from the keyboard: the caret, selection, Delete, paste and characters the fonts lack.</summary>
public class TextEditingTests
{
    private static (UiStage stage, InputField name) Field(string text)
    {
        var stage = new UiStage();
        var name = UiFactory.InputField(stage.Canvas, "NameInputField", "Your name", UiAnchor.Center, 0, 0, 400, 60, characterLimit: 12);
        stage.Tap(640, 360);
        stage.Keys(text);
        return (stage, name);
    }

    private static void Press(UiStage stage, Key k, bool shift = false, bool ctrl = false)
    {
        var input = stage.App.Input;
        if (shift) input.SetKey(Key.LeftShift, true);
        if (ctrl) input.SetKey(Key.LeftControl, true);
        stage.Press(k);
        input.SetKey(Key.LeftShift, false);
        input.SetKey(Key.LeftControl, false);
    }

    [Fact]
    public void The_caret_moves_and_typing_goes_where_it_stands()
    {
        var (stage, f) = Field("Sm");
        Press(stage, Key.Left);
        stage.Keys("a");
        Assert.Equal("Sam", f.Text);
        Press(stage, Key.Home);
        Press(stage, Key.Delete);
        Assert.Equal("am", f.Text);
        Press(stage, Key.End);
        stage.Keys("y");
        Assert.Equal("amy", f.Text);
        Press(stage, Key.Left);
        Press(stage, Key.Backspace);
        Assert.Equal("ay", f.Text);
    }

    [Fact]
    public void Shift_selects_and_typing_or_delete_replaces_the_selection()
    {
        var (stage, f) = Field("Bobby Lee");
        Press(stage, Key.Home);
        for (int i = 0; i < 5; i++) Press(stage, Key.Right, shift: true);
        Assert.Equal("Bobby", f.SelectedText);
        stage.Keys("Al");
        Assert.Equal("Al Lee", f.Text);
        Press(stage, Key.End, shift: false);
        Press(stage, Key.Home, shift: true);
        Press(stage, Key.Delete);
        Assert.Equal("", f.Text);
    }

    [Fact]
    public void Ctrl_v_pastes_the_clipboard_at_the_caret_within_the_limit()
    {
        var (stage, f) = Field("Jo");
        stage.App.Platform.SetClipboard("hn Smithsonian\n");
        Press(stage, Key.V, ctrl: true);
        Assert.Equal("John Smithso", f.Text);      // twelve characters at most, the line break never arrives
        Assert.False(f.RefusedNoteShown);
    }

    [Theory]
    [InlineData("Ana😀", "Ana")]                   // an emoji: two halves, one refused character
    [InlineData("Li 李", "Li ")]                   // a script the fonts do not hold
    [InlineData("Łukasz", "Łukasz")]              // Latin letters with accents are drawn
    public void Characters_the_fonts_cannot_draw_are_refused_with_a_note(string typed, string kept)
    {
        var (stage, f) = Field(typed);
        Assert.Equal(kept, f.Text);
        Assert.Equal(kept != typed, f.RefusedNoteShown);
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Equal(kept != typed, painter.Texts.Any(t => t.Text == InputField.RefusedNote));
    }
}

/// <summary>A click in a field puts the caret under the pointer.</summary>
public class TextCaretClickTests
{
    [Fact]
    public void Clicking_in_the_text_puts_the_caret_there()
    {
        var stage = new UiStage();
        var f = UiFactory.InputField(stage.Canvas, "NameInputField", "Your name", UiAnchor.Center, 0, 0, 400, 60, characterLimit: 20);
        stage.Tap(640, 360);
        stage.Keys("abcdef");
        stage.Ui.Draw(new RecordingPainter());      // 13 units a character at this size with the recording painter
        stage.Tap(50, 50);                          // leave the field
        float x0 = 440 + f.Padding;
        stage.Tap(x0 + 13 * 2 + 2, 360);            // just after "ab"
        Assert.True(f.IsFocused);
        Assert.Equal(2, f.Caret);
        stage.Keys("X");
        Assert.Equal("abXcdef", f.Text);
    }
}
