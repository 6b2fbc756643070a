/*
 * Decides which native file is loaded when a P/Invoke in this assembly names SDL2 or OpenAL.
 * Install registers Resolve with the runtime, which then calls it with the library name from the
 * import. Install must run before the first such call, or the runtime's default search is used for
 * it.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Orvo.Platform.Desktop;

/// <summary>
/// Points our P/Invoke declarations at the SDL2 and OpenAL Soft builds that ship with MonoGame
/// (in the output's runtimes folder), falling back to the system's copies.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string OpenAl = "openal";

    private static int installed;

    public static void Install()
    {
        // The atomic exchange lets just the first caller through, since a second resolver for the
        // same assembly makes SetDllImportResolver throw.
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            Sdl => OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"],
            OpenAl => OperatingSystem.IsWindows() ? ["soft_oal.dll", "OpenAL32.dll"] : OperatingSystem.IsMacOS() ? ["libopenal.1.dylib", "libopenal.dylib"] : ["libopenal.so", "libopenal.so.1"],
            _ => [],
        };
        // A zero handle hands unknown names back to the runtime's normal search.
        if (candidates.Length == 0) return IntPtr.Zero;
        var rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        foreach (var file in candidates)
        {
            // File name outranks folder: both folders are tried for the first name before the
            // second name is considered.
            foreach (var dir in new[] { AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native") })
            {
                var full = Path.Combine(dir, file);
                if (File.Exists(full) && NativeLibrary.TryLoad(full, out var handle)) return handle;
            }
        }

        // With no bundled copy loaded, the bare names go through the system's search.
        foreach (var file in candidates)
        {
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        }

        return IntPtr.Zero;
    }
}
