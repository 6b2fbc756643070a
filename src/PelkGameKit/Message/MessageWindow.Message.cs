using Orvo.Platform;

namespace Orvo.Novels;

public sealed partial class MessageWindow
{
    /// <summary>One message: a localisable text with an optional colour, kept as RRGGBBAA hexadecimal.</summary>
    public readonly struct Message
    {
        public readonly LocalizationKey text;
        public readonly string? color;

        public Message(LocalizationKey text, Color? color = null)
        {
            this.text = text;
            this.color = color is { } c ? ToHex((Color32)c) : null;
        }

        /// <summary>The text in the current language, inside a colour tag when it has a colour.</summary>
        public string Text => color is null ? text.Localize() : "<color=#" + color + ">" + text.Localize() + "</color>";

        private static string ToHex(Color32 c) => $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }
}
