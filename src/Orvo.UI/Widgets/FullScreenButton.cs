using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Switches a desktop build between full screen and a window. The sizes come from the display's
/// modes: full screen at the largest, a window at the largest mode within two thirds of it.
/// </summary>
public sealed class FullScreenButton : Component
{
    /// <summary>Bound to a button: full screen goes to a window, a window to full screen.</summary>
    public void OnClicked() => Switch(!Runtime.Current.Device.FullScreen);

    /// <summary>Full screen at the suggested full-screen size, or a window of the suggested windowed size.</summary>
    public static void Switch(bool fullScreen)
    {
        var device = Runtime.Current.Device;
        device.SetResolution(fullScreen ? SuggestFullScreenSize() : SuggestWindowedSize(), fullScreen);
    }

    /// <summary>The display's modes, each size once, in the platform's order.</summary>
    public static IReadOnlyList<Resolution> GetResolutions() => GetResolutions(Runtime.Current.Device.Resolutions);

    public static IReadOnlyList<Resolution> GetResolutions(IEnumerable<Resolution> modes) => modes.Distinct().ToList();

    public static Resolution SuggestFullScreenSize()
    {
        var device = Runtime.Current.Device;
        return SuggestFullScreenSize(GetResolutions(), device.CurrentResolution);
    }

    /// <summary>The widest mode, the taller of equally wide ones; the current size when the display names none.</summary>
    public static Resolution SuggestFullScreenSize(IReadOnlyList<Resolution> resolutions, Resolution current) =>
        Largest(resolutions) ?? current;

    public static Resolution SuggestWindowedSize()
    {
        var device = Runtime.Current.Device;
        return SuggestWindowedSize(GetResolutions(), device.CurrentResolution);
    }

    /// <summary>
    /// The widest mode (the taller of equally wide ones) that fits within two thirds of the
    /// largest width and two thirds of the largest height; the current size when none does.
    /// </summary>
    public static Resolution SuggestWindowedSize(IReadOnlyList<Resolution> resolutions, Resolution current)
    {
        if (resolutions.Count == 0) return current;
        var maxWidth = resolutions.Max(r => r.Width) * 2 / 3;
        var maxHeight = resolutions.Max(r => r.Height) * 2 / 3;
        return Largest(resolutions.Where(r => r.Width <= maxWidth && r.Height <= maxHeight)) ?? current;
    }

    private static Resolution? Largest(IEnumerable<Resolution> resolutions)
    {
        Resolution? best = null;
        foreach (var r in resolutions)
        {
            if (best is not { } b || r.Width > b.Width || (r.Width == b.Width && r.Height > b.Height)) best = r;
        }

        return best;
    }
}
