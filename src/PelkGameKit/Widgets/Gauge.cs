using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// A life gauge: a fill bar with an optional second bar that trails a loss, and an optional label.
/// Changes animate over 0.2 seconds of real time.
/// </summary>
public sealed class Gauge : Component
{
    public const float AnimationSeconds = 0.2f;
    public const string DefaultText = "Life {value}/{max}";
    public const string ValuePlaceholder = "{value}";
    public const string MaxPlaceholder = "{max}";

    public Image? value;
    public Image? easingValue;
    public Label? label;
    public string text = DefaultText;

    // A newer change takes the bars over from an animation still running.
    private int animation;

    public int CurrentValue { get; set; }

    public Task SetValue(int to, int max) => SetValue(CurrentValue, to, max);

    /// <summary>
    /// Shows a change from <paramref name="from"/> to <paramref name="to"/> out of <paramref name="max"/>.
    /// A loss with a trailing bar drops the main bar at once and lets the trailing bar follow.
    /// </summary>
    public async Task SetValue(int from, int to, int max)
    {
        CurrentValue = to;
        var id = ++animation;
        var animated = value;
        if (easingValue.Exists() && to < from)
        {
            SetFill(value, to, max);
            animated = easingValue;
        }

        var start = Time.RealtimeSinceStartup;
        while (true)
        {
            if (id != animation || IsDestroyed) return;
            var t = Math.Clamp((Time.RealtimeSinceStartup - start) / AnimationSeconds, 0f, 1f);
            var v = from + (to - from) * t;
            if (label.Exists()) label.Text = Format(text, (int)MathF.Floor(v), max);
            SetFill(animated, v, max);
            if (t >= 1f) return;
            await Frame.NextFrame();
        }
    }

    public static string Format(string format, int value, int max) =>
        format.Replace(ValuePlaceholder, value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(MaxPlaceholder, max.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // A gauge without a maximum is empty rather than filled with a division by zero.
    private static void SetFill(Image? bar, float v, int max)
    {
        if (bar.Exists()) bar.FillAmount = max > 0 ? Math.Clamp(v / max, 0f, 1f) : 0f;
    }
}
