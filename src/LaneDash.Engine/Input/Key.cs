namespace LaneDash.Engine.Input;

/// <summary>Keys the game and scripts can name; the host maps device keys onto these.</summary>
public enum Key
{
    None,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, Tab, LeftShift, LeftControl, LeftAlt, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}
