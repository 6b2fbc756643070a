namespace Orvo.Platform.Desktop;

/// <summary>Opens the window and runs the engine in it until the game quits.</summary>
public static class DesktopHost
{
    public const string NoDisplayMessage = "cannot open the game window: no display or no usable OpenGL";

    /// <summary>
    /// Runs the game. <paramref name="setup"/> is called once the window and runtime exist: it
    /// registers scenes and resources, loads the first scene and returns the renderer.
    /// </summary>
    public static void Run(DesktopHostOptions options, IKeyValueStore store, Func<DesktopContext, IFrameRenderer> setup)
    {
        NativeLibraries.Install();
        InputScript? script = null;
        if (options.ScriptPath is { } scriptPath) script = InputScript.Parse(File.ReadAllText(scriptPath), scriptPath);

        EngineGame game;
        try
        {
            game = new EngineGame(options, store, script, setup);
        }
        catch (Exception e) when (IsNoDisplay(e))
        {
            throw new NoDisplayException(NoDisplayMessage, e);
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

    private static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException
        || e.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("OpenGL", StringComparison.OrdinalIgnoreCase)
        || (e.InnerException is { } inner && IsNoDisplay(inner));
}
