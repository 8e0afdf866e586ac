namespace RigPark.Engine;

/// <summary>Keyboard keys the game reads; the backend maps its own key codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Tab, Backspace, Delete, Space, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift, RightShift, LeftControl, RightControl, F1, F2, F3, F4, F5, F11, F12, Home, End,
    F6, F7, F8, F9, F10, LeftAlt, RightAlt, PageUp, PageDown, Insert, Minus, Equal, Comma, Period, Slash, Semicolon,
}

/// <summary>Gamepad buttons in a controller-neutral layout.</summary>
public enum PadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DPadUp, DPadDown, DPadLeft, DPadRight }
