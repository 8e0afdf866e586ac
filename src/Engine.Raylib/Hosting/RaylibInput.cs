using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Fills the engine's <see cref="InputState"/> from raylib once a frame. Held keys come from the key states;
/// a key pressed and released between two frames only shows up in raylib's key queue, so queued keys that
/// are already up are recorded as taps instead of being lost. Mouse presses have no queue in raylib: the host
/// polls several times while it waits for the next frame and <see cref="RaylibInputBuffer"/> keeps what each
/// poll saw, so a quick click still reaches the game.
/// </summary>
public static class RaylibInput
{
    /// <summary>Stick deflection below this counts as centred (0..1).</summary>
    private const float DeadZone = 0.15f;
    /// <summary>Trigger travel below this counts as released (0..1).</summary>
    private const float TriggerDeadZone = 0.05f;

    private static readonly (Key key, KeyboardKey rl)[] Keys = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.rl, k => k.key);

    private static readonly (PadButton pad, GamepadButton rl)[] Buttons =
    {
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>The engine key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key Map(KeyboardKey k) => ByRaylib.TryGetValue(k, out var key) ? key : Key.None;

    /// <summary>Reads this frame's input into <paramref name="input"/> (its edges were cleared before).</summary>
    /// <returns>True when F11 went down this frame (the host itself toggles on the bound fullscreen key).</returns>
    public static bool Poll(InputState input, CanvasView view, RaylibInputBuffer buffer)
    {
        buffer.Sample(); // a poll since the last sample (none when the host sampled each one already)
        foreach (var (key, rl) in Keys) input.SetKey(key, IsKeyDown(rl));
        bool f11 = false;
        foreach (var queued in buffer.Keys)
        {
            if (queued == KeyboardKey.F11) f11 = true;
            if (ByRaylib.TryGetValue(queued, out var key) && !IsKeyDown(queued)) input.TapKey(key);
        }
        foreach (int cp in buffer.Chars)
        {
            if (cp <= 0xFFFF) input.Type((char)cp);
            else foreach (char c in char.ConvertFromUtf32(cp)) input.Type(c);
        }

        var pointer = view.ToCanvas(GetMousePosition());
        input.MovePointer(pointer);
        buffer.Pointer.ApplyTo(input, IsMouseButtonDown(MouseButton.Left));
        input.SetSecondaryButton(IsMouseButtonDown(MouseButton.Right));
        input.Wheel = buffer.Wheel;
        buffer.ClearFrame();

        PollGamepad(input);
        input.Tilt = Tilt(input.GamepadConnected ? input.LeftStick : Vector2.Zero, pointer);
        return f11;
    }

    /// <summary>Sideways lean: the pad's stick when it is pushed, else the pointer's place across the canvas (-1 left .. 1 right).</summary>
    public static Vector2 Tilt(Vector2 stick, Vector2 pointer)
    {
        if (MathF.Abs(stick.X) > 0) return new Vector2(stick.X, 0);
        return new Vector2(Math.Clamp(pointer.X / CanvasView.Width * 2f - 1f, -1f, 1f), 0);
    }

    /// <summary>A stick axis with the dead zone taken out and the rest rescaled to 0..1.</summary>
    public static float Stick(float v)
    {
        float a = MathF.Abs(v);
        if (a < DeadZone) return 0;
        return MathF.Sign(v) * Math.Min(1f, (a - DeadZone) / (1f - DeadZone));
    }

    /// <summary>A trigger axis (-1 released .. 1 pulled) as 0..1.</summary>
    public static float Trigger(float v)
    {
        float t = Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
        return t < TriggerDeadZone ? 0 : t;
    }

    private static void PollGamepad(InputState input)
    {
        bool connected = IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.LeftStick = input.RightStick = Vector2.Zero;
            input.LeftTrigger = input.RightTrigger = 0;
            foreach (var (pad, _) in Buttons) input.SetPad(pad, false);
            return;
        }
        // raylib's stick y grows downwards; the engine's grows upwards
        input.LeftStick = new Vector2(Stick(GetGamepadAxisMovement(0, GamepadAxis.LeftX)), -Stick(GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        input.RightStick = new Vector2(Stick(GetGamepadAxisMovement(0, GamepadAxis.RightX)), -Stick(GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        input.LeftTrigger = Trigger(GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
        input.RightTrigger = Trigger(GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
        foreach (var (pad, rl) in Buttons) input.SetPad(pad, IsGamepadButtonDown(0, rl));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
            (Key.F5, KeyboardKey.F5), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8), (Key.F9, KeyboardKey.F9),
            (Key.F10, KeyboardKey.F10), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Insert, KeyboardKey.Insert),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }
}
