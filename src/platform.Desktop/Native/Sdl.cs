using System.Runtime.InteropServices;

namespace Orvo.Platform.Desktop;

/// <summary>The few SDL2 calls MonoGame does not wrap: the clipboard, the video driver, the display's refresh rate.</summary>
internal static partial class Sdl
{
    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetClipboardText")]
    private static partial IntPtr GetClipboardTextNative();

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardTextNative(string text);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static partial IntPtr GetCurrentVideoDriverNative();

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_free")]
    private static partial void Free(IntPtr memory);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static partial int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    /// <summary>Frames per second of the display showing the window; 0 when SDL does not know.</summary>
    public static int RefreshRate(IntPtr window)
    {
        var display = window == IntPtr.Zero ? 0 : Math.Max(0, GetWindowDisplayIndex(window));
        return GetCurrentDisplayMode(display, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
    }

    public static string GetClipboardText()
    {
        var p = GetClipboardTextNative();
        if (p == IntPtr.Zero) return "";
        try
        {
            return Marshal.PtrToStringUTF8(p) ?? "";
        }
        finally
        {
            Free(p);
        }
    }

    /// <summary>The video driver SDL started with ("x11", "wayland", "offscreen", ...), or "" before it started.</summary>
    public static string CurrentVideoDriver()
    {
        var p = GetCurrentVideoDriverNative();
        return p == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(p) ?? "";
    }

    public static bool SetClipboardText(string text) => SetClipboardTextNative(text) == 0;
}
