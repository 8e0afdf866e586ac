using System.Numerics;
using Raylib_cs;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// Keyboard, pad and mouse reach the game as the engine's own input model.
public class InputMappingTests
{
    [Theory]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Kp5, Key.None)]
    public void Driving_and_menu_keys_map_to_the_engines_keys(KeyboardKey rl, Key key)
    {
        Assert.Equal(key, RaylibInput.Map(rl));
    }

    [Theory]
    [InlineData(0.1f, 0f)]     // resting stick drift is ignored
    [InlineData(-0.14f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.575f, 0.5f)]
    public void Sticks_ignore_drift_and_still_reach_full_lock(float raw, float expected)
    {
        Assert.Equal(expected, RaylibInput.Stick(raw), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]      // released
    [InlineData(-0.95f, 0f)]   // a trigger resting slightly off its stop
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Triggers_read_zero_released_and_one_pulled(float raw, float expected)
    {
        Assert.Equal(expected, RaylibInput.Trigger(raw), 3);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(640f, 0f, 0f)]
    [InlineData(1280f, 0f, 1f)]
    [InlineData(-50f, 0f, -1f)]      // pointer in the letterbox bar
    [InlineData(960f, 0.6f, 0.6f)]   // a pushed stick wins over the mouse
    public void Tilt_follows_the_stick_or_else_the_mouse_across_the_canvas(float pointerX, float stickX, float tilt)
    {
        Assert.Equal(tilt, RaylibInput.Tilt(new Vector2(stickX, 0), new Vector2(pointerX, 300)).X, 3);
    }
}
