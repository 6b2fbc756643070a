using System.Globalization;
using System.Text.Json;

namespace Orvo.Platform.Desktop;

/// <summary>
/// The window as the player left it: its size in a window (kept while full screen, for the way
/// back) and whether it was full screen. Stored as "window.json" in the key/value store, so the
/// next run opens the same way; the command line's --size and --windowed/--fullscreen win over it.
/// </summary>
public readonly record struct WindowState(int Width, int Height, bool FullScreen)
{
    public const string StoreKey = "window.json";

    public const string BrokenLogLine = "window.json is broken, opening the default window : ";

    private const int MinWidth = 320;
    private const int MinHeight = 240;
    private const int MaxSide = 16384;

    public Resolution WindowedSize => new(Width, Height);

    /// <summary>The stored state; none without one, and none (logged) when it cannot be read.</summary>
    public static WindowState? Load(IKeyValueStore store)
    {
        var text = store.GetString(StoreKey);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var state = new WindowState(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
            if (state.Width is < MinWidth or > MaxSide || state.Height is < MinHeight or > MaxSide) throw new FormatException($"size {state.Width}x{state.Height}");
            return state;
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning(BrokenLogLine + e.Message);
            return null;
        }
    }

    public void Save(IKeyValueStore store) =>
        store.SetString(StoreKey, string.Create(CultureInfo.InvariantCulture, $"{{ \"width\": {Width}, \"height\": {Height}, \"fullScreen\": {(FullScreen ? "true" : "false")} }}"));

    /// <summary>
    /// How the window opens: the command line first (a size asked for is a window unless full
    /// screen is asked for too), then the stored state, then the default size in a window.
    /// </summary>
    public static WindowState Opening(DesktopHostOptions options, WindowState? stored, Func<Resolution> defaultSize)
    {
        var size = options.Size ?? stored?.WindowedSize ?? defaultSize();
        var fullScreen = options.FullScreen ?? (options.Size is null && (stored?.FullScreen ?? false));
        return new WindowState(size.Width, size.Height, fullScreen);
    }
}
