/*
 * Holds two lookup tables that pair MonoGame's input names with the engine's key codes, one for
 * the keyboard and one for gamepad buttons. The pad table is written out in full. The keyboard
 * table is built once, when the class is initialised: Build lists the irregular keys by hand and
 * fills in digits, letters and function keys by counting upward.
 */
using Microsoft.Xna.Framework.Input;

namespace Orvo.Platform.Desktop;

/// <summary>MonoGame's keys and pad buttons as the engine's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Readonly fixes the reference, not the elements, so callers share this one array and must not
    /// write to it.
    /// </summary>
    public static readonly (Keys Key, KeyCode Code)[] Keyboard = Build();

    /// <summary>
    /// Buttons are numbered 0 to 9 in this order; the D-pad directions have codes of their own.
    /// </summary>
    public static readonly (Buttons Button, KeyCode Code)[] Pad =
    [
        (Buttons.A, KeyCode.JoystickButton0), (Buttons.B, KeyCode.JoystickButton1),
        (Buttons.X, KeyCode.JoystickButton2), (Buttons.Y, KeyCode.JoystickButton3),
        (Buttons.LeftShoulder, KeyCode.JoystickButton4), (Buttons.RightShoulder, KeyCode.JoystickButton5),
        (Buttons.Back, KeyCode.JoystickButton6), (Buttons.Start, KeyCode.JoystickButton7),
        (Buttons.LeftStick, KeyCode.JoystickButton8), (Buttons.RightStick, KeyCode.JoystickButton9),
        (Buttons.DPadUp, KeyCode.JoystickDpadUp), (Buttons.DPadDown, KeyCode.JoystickDpadDown),
        (Buttons.DPadLeft, KeyCode.JoystickDpadLeft), (Buttons.DPadRight, KeyCode.JoystickDpadRight),
    ];

    private static (Keys, KeyCode)[] Build()
    {
        // These keys follow no common numbering in the two enums, so each pair is spelled out.
        // Punctuation is named by position on a US layout, so OemPlus becomes Equals and
        // OemQuestion becomes Slash.
        var list = new List<(Keys, KeyCode)>
        {
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return),
            (Keys.Escape, KeyCode.Escape), (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete),
            (Keys.Insert, KeyCode.Insert), (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.LeftWindows, KeyCode.LeftCommand), (Keys.RightWindows, KeyCode.RightCommand),
            (Keys.OemMinus, KeyCode.Minus), (Keys.OemPlus, KeyCode.Equals), (Keys.OemComma, KeyCode.Comma),
            (Keys.OemPeriod, KeyCode.Period), (Keys.OemQuestion, KeyCode.Slash), (Keys.OemSemicolon, KeyCode.Semicolon),
            (Keys.OemQuotes, KeyCode.Quote), (Keys.OemOpenBrackets, KeyCode.LeftBracket), (Keys.OemCloseBrackets, KeyCode.RightBracket),
            (Keys.OemPipe, KeyCode.Backslash), (Keys.OemTilde, KeyCode.BackQuote),
        };
        // Counting works only while both enums keep each run consecutive; with i = 3, D3 pairs
        // with Alpha0 + 3 and NumPad3 with Keypad0 + 3.
        for (var i = 0; i < 10; i++)
        {
            list.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
            list.Add((Keys.NumPad0 + i, KeyCode.Keypad0 + i));
        }

        for (var i = 0; i < 26; i++) list.Add((Keys.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++) list.Add((Keys.F1 + i, KeyCode.F1 + i));
        return [.. list];
    }
}
