using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>Quick blink effects: three short blinks of an element's colour or of an object.</summary>
public static class EffectUtil
{
    public const int Blinks = 3;
    public const int BlinkMilliseconds = 50;

    /// <summary>Blinks the image to clear black and back, keeping its colour.</summary>
    public static async Task Flash(Graphic image)
    {
        var color = image.Color;
        for (var i = 0; i < Blinks; i++)
        {
            if (!image.Exists()) return;
            image.Color = Color.Clear;
            await Frame.Delay(BlinkMilliseconds, DelayType.Scaled);
            if (!image.Exists()) return;
            image.Color = color;
            await Frame.Delay(BlinkMilliseconds, DelayType.Scaled);
        }
    }

    /// <summary>Switches the object off and on again.</summary>
    public static async Task Flash(SceneObject obj)
    {
        for (var i = 0; i < Blinks; i++)
        {
            if (!obj.Exists()) return;
            obj.SetActive(false);
            await Frame.Delay(BlinkMilliseconds, DelayType.Scaled);
            if (!obj.Exists()) return;
            obj.SetActive(true);
            await Frame.Delay(BlinkMilliseconds, DelayType.Scaled);
        }
    }
}
