namespace Orvo.Platform.Desktop;

/// <summary>Opens the window and runs the engine in it until the game quits.</summary>
public static class DesktopHost
{
    public const string NoDisplayMessage = "cannot open the game window: no display or no usable OpenGL";

    public const string SecondWindowMessage = "the game window can be opened only once per process";

    private static int windowsOpened;

    /// <summary>
    /// Runs the game. <paramref name="setup"/> is called once the window and runtime exist: it
    /// registers scenes and resources, loads the first scene and returns the renderer.
    /// </summary>
    public static void Run(DesktopHostOptions options, IKeyValueStore store, Func<DesktopContext, IFrameRenderer> setup)
    {
        NativeLibraries.Install();
        if (!DisplayAvailable()) throw new NoDisplayException(NoDisplayMessage);
        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath) script = InputScript.Parse(File.ReadAllText(scriptPath), scriptPath);

        // MonoGame binds OpenGL once per process; a second window after the first closed crashes
        // natively, so refuse it plainly.
        if (Interlocked.Exchange(ref windowsOpened, 1) == 1) throw new InvalidOperationException(SecondWindowMessage);

        EngineGame game;
        try
        {
            game = new EngineGame(options, store, script, setup);
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            throw new NoDisplayException(NoDisplayMessage, e);
        }

        if (FellBackOffScreen())
        {
            game.Dispose();
            throw new NoDisplayException(NoDisplayMessage);
        }

        using (game)
        {
            try
            {
                game.Run();
            }
            catch (Exception e) when (IsNoDisplay(e))
            {
                throw new NoDisplayException(NoDisplayMessage, e);
            }

            if (game.Failure is { } failure) throw new InvalidOperationException("the game stopped on an error", failure);
        }
    }

    /// <summary>
    /// On Linux a window needs an X or Wayland display. SDL can fall back to an off-screen driver,
    /// which a player never wants by accident; naming a driver in SDL_VIDEODRIVER still allows it.
    /// </summary>
    private static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
    }

    /// <summary>
    /// A DISPLAY that names no reachable server (a stale variable over ssh) makes SDL fall back to
    /// its off-screen driver: the game would run unseen and spin without vsync.
    /// </summary>
    private static bool FellBackOffScreen()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return false;
        try
        {
            return Sdl.CurrentVideoDriver() is "offscreen" or "dummy";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase)
        || (e.InnerException is { } inner && IsNoDisplay(inner));
}
