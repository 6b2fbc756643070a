using System.Runtime.InteropServices;

namespace Orvo.Platform.Desktop;

/// <summary>The few SDL2 calls MonoGame does not wrap: the clipboard.</summary>
internal static partial class Sdl
{
    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetClipboardText")]
    private static partial IntPtr GetClipboardTextNative();

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetClipboardText", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetClipboardTextNative(string text);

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

    public static bool SetClipboardText(string text) => SetClipboardTextNative(text) == 0;
}
