/*
 * Checks the table that maps each InputAction to two key slots and a pad button. InputState
 * answers action queries through its own Bindings, so the first test rebinds there while keys are
 * held. The other tests use a bare InputBindings, looking for shared inputs or loading stored text
 * from a SettingsStore.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests.Input;

/// <summary>The binding table: what it reads, what it names as shared, and what it makes of stored values.</summary>
public class InputBindingsTests
{
    [Fact]
    public void Actions_read_through_the_table_follow_a_rebinding()
    {
        var input = new InputState();
        input.SetKey(Key.H, true);
        Assert.True(input.IsDown(InputAction.Horn));
        // H is still held down here, so Horn reading as up proves that the query looks at the
        // current binding.
        input.Bindings.SetKey(InputAction.Horn, 0, Key.J);
        Assert.False(input.IsDown(InputAction.Horn));
        input.SetKey(Key.J, true);
        Assert.True(input.IsDown(InputAction.Horn) && input.WasPressed(InputAction.Horn));
        // Pressed before it is bound, so Lights must find a button that was already down.
        input.SetPad(PadButton.North, true);
        input.Bindings.SetPad(InputAction.Lights, PadButton.North);
        Assert.True(input.IsDown(InputAction.Lights));
    }

    [Fact]
    public void Sharing_a_key_or_button_is_a_conflict_of_both_actions()
    {
        var b = new InputBindings();
        Assert.All(InputBindings.Actions, a => Assert.Empty(b.ConflictsOf(a)));    // the defaults share nothing
        // Slot 1 is the second key. H is Horn's default, so both actions now hold it and each
        // names the other.
        b.SetKey(InputAction.Lights, 1, Key.H);
        Assert.Equal(new[] { InputAction.Lights }, b.ConflictsOf(InputAction.Horn));
        Assert.Equal(new[] { InputAction.Horn }, b.ConflictsOf(InputAction.Lights));
        b.SetPad(InputAction.Camera, PadButton.North);                                // the horn's button
        Assert.Equal(new[] { InputAction.Lights, InputAction.Camera }, b.ConflictsOf(InputAction.Horn));
        Assert.Equal(new[] { InputAction.Horn }, b.ConflictsOf(InputAction.Camera));
        b.ResetToDefaults();
        Assert.Empty(b.ConflictsOf(InputAction.Horn));
    }

    /// <summary>
    /// None marks an unused slot and is left out of Keys, so "J,None" gives J alone. Keys and
    /// button are judged separately: in the last case the keys are unreadable, yet West is still
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("J,None", "", new[] { Key.J }, null)]
    [InlineData("Banana,None", "Potato", new[] { Key.H }, PadButton.North)]    // unreadable: the default stays
    [InlineData("H", "West", new[] { Key.H }, PadButton.West)]                 // a wrong count of keys is unreadable
    public void Stored_bindings_are_read_back_and_nonsense_keeps_the_default(string keys, string pad, Key[] expectKeys, PadButton? expectPad)
    {
        var store = new SettingsStore(null);
        store.SetString(InputBindings.KeysPreference(InputAction.Horn), keys);
        store.SetString(InputBindings.PadPreference(InputAction.Horn), pad);
        var b = new InputBindings();
        b.LoadFrom(store);
        Assert.Equal(expectKeys, b.Keys(InputAction.Horn));
        Assert.Equal(expectPad, b.Pad(InputAction.Horn));
    }
}
