using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.ConfigViews;

/// <summary>A settings row with a label and a slider.</summary>
public sealed class SliderRow : Component
{
    public Label? label;
    public Slider? slider;

    /// <summary>
    /// Configures the slider and shows <paramref name="value"/> (clamped by the slider) without
    /// reporting it; later user changes reach <paramref name="onChanged"/>.
    /// </summary>
    public void Set(LocalizationKey label, float value, float min, float max, bool wholeNumbers, Action<float>? onChanged)
    {
        if (this.label.Exists()) this.label.Text = label.Localize();
        if (!slider.Exists()) return;
        // The range setters report the re-clamped value; nobody listens while the row is set up.
        slider.OnValueChanged.RemoveAllListeners();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
    }
}
