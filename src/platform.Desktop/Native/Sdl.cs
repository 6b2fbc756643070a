using System.Runtime.InteropServices;

namespace Orvo.Platform.Desktop;

/// <summary>The few SDL2 calls MonoGame does not wrap: the clipboard.</summary>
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
