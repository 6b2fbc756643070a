/*
 * Runs the engine inside MonoGame's loop. Initialize opens the window, builds the device services
 * and the runtime, and only then calls the setup delegate, which returns the renderer. From then
 * on Update feeds input and advances the runtime, Draw renders the result and takes any screenshot
 * that is due, and EndDraw paces the loop after presenting. Update and Draw return early until
 * Initialize has filled the fields they share. An exception in either is kept in Failure and ends
 * the loop, and DesktopHost throws it on once Run has returned.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Orvo.Platform.Desktop;

/// <summary>The MonoGame game that hosts the engine: feeds input, runs frames, draws, takes screenshots.</summary>
internal sealed class EngineGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopHostOptions options;
    private readonly Func<DesktopContext, IFrameRenderer> setup;
    private readonly InputScript? script;
    private readonly IKeyValueStore store;
    private Runtime? runtime;
    private IFrameRenderer? renderer;
    private DesktopDevice? device;
    private readonly FrameStats? stats;
    private FrameLimiter? limiter;
    /// <summary>
    /// Wheel total at the last frame in which the mouse was read. MonoGame reports a running total,
    /// so ReadDevices needs this to get the movement.
    /// </summary>
    private int previousWheel;
    /// <summary>
    /// Whether the full-screen shortcut was already down last frame, so that holding it switches
    /// once and not every frame.
    /// </summary>
    private bool toggleHeld;

    public EngineGame(DesktopHostOptions options, IKeyValueStore store, InputScript? script, Func<DesktopContext, IFrameRenderer> setup)
    {
        this.options = options;
        this.store = store;
        this.script = script;
        this.setup = setup;
        // The vertical sync choice made here also decides in Initialize whether a FrameLimiter is
        // created: a fixed-step run gets neither and goes as fast as it can.
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = !options.FixedStep,
            // Multisampled contexts fail on some GL stacks (Mesa under Xvfb among them).
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        stats = options.PrintStats ? new FrameStats() : null;
        IsMouseVisible = true;
        // With a variable step MonoGame pairs one Update with one Draw. A fixed step could run
        // several updates to catch up, and the BeginFrame and EndFrame calls of the stats would no
        // longer match.
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    public Exception? Failure { get; private set; }

    protected override void Initialize()
    {
        var opening = WindowState.Opening(options, WindowState.Load(store), DefaultWindowSize);
        graphics.PreferredBackBufferWidth = opening.Width;
        graphics.PreferredBackBufferHeight = opening.Height;
        graphics.IsFullScreen = opening.FullScreen;
        // Full screen becomes a borderless window at the desktop's resolution, without changing
        // the display mode. It has to be set before ApplyChanges to count for the opening window.
        graphics.HardwareModeSwitch = false;
        graphics.ApplyChanges();
        base.Initialize();

        // WindowedSize is seeded because a game that opens in full screen has no windowed size to
        // read back: opened full screen with a stored 1280x720, the first switch back gives
        // 1280x720.
        device = new DesktopDevice(this, graphics, options.Language ?? System.Globalization.CultureInfo.CurrentUICulture.Name) { WindowedSize = opening.WindowedSize };
        if (options.QualityLevel is { } level) device.QualityLevel = level;
        device.WindowChanged += SaveWindowState;
        runtime = new Runtime(new RuntimeServices { Device = device, Store = store });
        runtime.MakeCurrent();
        runtime.QuitRequested += Exit;
        runtime.Audio.SetOutput(new OpenAlAudioOutput());
        UI.UISystem.Install(runtime);
        Window.TextInput += (_, e) =>
        {
            // Backspace, Enter and the like can arrive here as characters too. They are dropped
            // from the text because ReadDevices reports them as keys.
            if (!char.IsControl(e.Character)) runtime.Input.AddText(e.Character.ToString());
        };
        var quality = device;
        // The sampler is passed as a function, so a later change of QualityLevel takes effect at
        // the next call without rebuilding the renderer.
        renderer = setup(new DesktopContext(runtime, GraphicsDevice, device) { Sampler = () => quality.Sampler });
        // Paced by vsync where the display does it; held to the refresh by sleeping where it does not.
        if (graphics.SynchronizeWithVerticalRetrace) limiter = new FrameLimiter(DisplayRefreshRate(), () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency, Thread.Sleep);
    }

    /// <summary>
    /// Returns 0 when SDL cannot be called. FrameLimiter then assumes its default of 60, while the
    /// stats line prints the 0.
    /// </summary>
    private int DisplayRefreshRate()
    {
        try
        {
            return Sdl.RefreshRate(Window.Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The renderer's figures, when it is the interface renderer.</summary>
    private UIRenderer? Interface => renderer as UIRenderer;

    /// <summary>16:9, at most two thirds of the largest display mode.</summary>
    private static Resolution DefaultWindowSize()
    {
        // Largest by area. With no modes listed MaxBy gives null and 1920x1080 is assumed.
        var largest = GraphicsAdapter.DefaultAdapter.SupportedDisplayModes.MaxBy(m => m.Width * m.Height);
        var w = largest?.Width ?? 1920;
        var h = largest?.Height ?? 1080;
        var width = w * 2 / 3;
        var height = width * 9 / 16;
        // On a display wider than 16:9 the height is the limit. For 3440x1440 the width gives
        // 2293x1289, but 1289 is above 960, so the size becomes 1706x960.
        if (height > h * 2 / 3)
        {
            height = h * 2 / 3;
            width = height * 16 / 9;
        }

        // The minimum wins over the two thirds: 800x600 gives 533x299, which is raised to 640x360.
        return new Resolution(Math.Max(640, width), Math.Max(360, height));
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime is null) return;
        // Starts the span that Draw closes with EndFrame. A renderer other than UIRenderer has no
        // pending count here and is taken as settled.
        stats?.BeginFrame(settled: Interface is not { PendingTextures: > 0 });
        try
        {
            var input = runtime.Input;
            // Read once a frame: both the game's keys and the full-screen shortcut use it.
            var keyboard = Keyboard.GetState();
            // A script replaces keyboard, mouse and pad as the source of game input, so stray real
            // input cannot disturb the run. The full-screen shortcut below still reads the real
            // keyboard.
            if (script is not null)
            {
                script.Apply(runtime.Clock.RealtimeSinceStartupAsDouble, input);
                if (script.QuitRequested) Exit();
                if (script.PendingStallMilliseconds > 0)
                {
                    // Blocks the main thread to imitate a long frame, then clears the request so
                    // that it happens once.
                    Thread.Sleep(script.PendingStallMilliseconds);
                    script.PendingStallMilliseconds = 0;
                }
            }
            else
            {
                ReadDevices(input, keyboard);
            }

            HandleFullScreenToggle(keyboard);
            var dt = options.FixedStep ? 1f / 60f : (float)gameTime.ElapsedGameTime.TotalSeconds;
            runtime.RunFrame(dt);
        }
        catch (Exception e)
        {
            Failure = e;
            Log.Exception(e);
            Exit();
        }

        base.Update(gameTime);
    }

    private void ReadDevices(InputState input, KeyboardState keyboard)
    {
        // Alt+Enter belongs to the window (full screen): the game must not also see Enter pressed.
        var altHeld = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        foreach (var (key, code) in KeyMap.Keyboard) input.SetKey(code, keyboard.IsKeyDown(key) && !(altHeld && key == Keys.Enter));

        // The mouse is read only while the window is active, so clicks made in other windows do
        // not reach the game.
        if (IsActive)
        {
            var mouse = Mouse.GetState(Window);
            input.SetPointer(new System.Numerics.Vector2(mouse.X, mouse.Y));
            input.SetKey(KeyCode.Mouse0, mouse.LeftButton == ButtonState.Pressed);
            input.SetKey(KeyCode.Mouse1, mouse.RightButton == ButtonState.Pressed);
            input.SetKey(KeyCode.Mouse2, mouse.MiddleButton == ButtonState.Pressed);
            input.SetKey(KeyCode.Mouse3, mouse.XButton1 == ButtonState.Pressed);
            input.SetKey(KeyCode.Mouse4, mouse.XButton2 == ButtonState.Pressed);
            // One notch of a wheel is 120 units.
            input.AddWheel((mouse.ScrollWheelValue - previousWheel) / 120f);
            previousWheel = mouse.ScrollWheelValue;
        }

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            foreach (var (button, code) in KeyMap.Pad) input.SetKey(code, pad.IsButtonDown(button));
            var stick = pad.ThumbSticks.Left;
            // Stick, pad and arrow keys add up and are clamped afterwards: a stick at 0.5 with the
            // pad pressed right makes 1.5, which is set as 1. Opposite directions cancel out.
            var h = stick.X + (pad.DPad.Right == ButtonState.Pressed ? 1 : 0) - (pad.DPad.Left == ButtonState.Pressed ? 1 : 0);
            var v = stick.Y + (pad.DPad.Up == ButtonState.Pressed ? 1 : 0) - (pad.DPad.Down == ButtonState.Pressed ? 1 : 0);
            input.SetAxis("Horizontal", Math.Clamp(h + KeyAxis(keyboard, Keys.Right, Keys.Left), -1, 1));
            input.SetAxis("Vertical", Math.Clamp(v + KeyAxis(keyboard, Keys.Up, Keys.Down), -1, 1));
        }
        else
        {
            input.SetAxis("Horizontal", KeyAxis(keyboard, Keys.Right, Keys.Left));
            input.SetAxis("Vertical", KeyAxis(keyboard, Keys.Up, Keys.Down));
        }

        // Mouse axes are scaled to a picture 1080 high, so the same share of the window gives the
        // same value: 100 pixels at 1080 and 200 at 2160 both give 1. The lower bound of 1
        // prevents a division by zero.
        var scale = Math.Max(1, GraphicsDevice.PresentationParameters.BackBufferHeight) / 1080f;
        input.SetAxis("Mouse X", input.PointerDelta.X / scale / 100f);
        input.SetAxis("Mouse Y", -input.PointerDelta.Y / scale / 100f);
    }

    private static float KeyAxis(KeyboardState k, Keys positive, Keys negative) => (k.IsKeyDown(positive) ? 1 : 0) - (k.IsKeyDown(negative) ? 1 : 0);

    private void HandleFullScreenToggle(KeyboardState k)
    {
        var alt = k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt);
        var pressed = k.IsKeyDown(Keys.F11) || (alt && k.IsKeyDown(Keys.Enter));
        // Acts only on the frame the shortcut goes down. The setter raises WindowChanged, which
        // also saves the window state.
        if (pressed && !toggleHeld && device is not null) device.FullScreen = !device.FullScreen;
        toggleHeld = pressed;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (runtime is null || renderer is null) return;
        try
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            renderer.Draw(GraphicsDevice, runtime);
            // Called before the screenshots, so that reading back and encoding a picture is not
            // counted in this frame's time.
            stats?.EndFrame(Interface?.LastDrawCalls ?? 0);
            if (script?.PendingScreenshot is { } shot)
            {
                // Cleared before saving, so one request gives one picture. The save must stay in
                // Draw, because the back buffer is presented in EndDraw.
                script.PendingScreenshot = null;
                Screenshot.Save(GraphicsDevice, shot);
            }

            if (options.ScreenshotPath is { } path && ScreenshotDue())
            {
                if (options.DrawDumpPath is { } dump) Interface?.WriteDrawDump(dump);
                Screenshot.Save(GraphicsDevice, path);
                Exit();
            }
        }
        catch (Exception e)
        {
            Failure = e;
            Log.Exception(e);
            Exit();
        }

        base.Draw(gameTime);
    }

    /// <summary>
    /// Counts six indices, two triangles, as one quad. It reads the current runtime's draw list, so
    /// Dispose has to call it before the runtime is disposed.
    /// </summary>
    private static int QuadCount()
    {
        if (!Runtime.HasCurrent) return 0;
        var layers = UI.UISystem.For(Runtime.Current).DrawList.Layers;
        var quads = 0;
        for (var i = 0; i < layers.Count; i++) quads += layers[i].IndexCount / 6;
        return quads;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Comes after base.EndDraw, which presents the frame, because the limiter measures the
        // time from one presented frame to the next.
        limiter?.EndFrame();
    }

    // A picture still decoding would be missing from the shot; a few seconds at most are waited for it.
    private bool ScreenshotDue()
    {
        var clock = runtime!.Clock;
        // Seconds win when both limits are given.
        var due = options.ScreenshotSeconds is { } seconds ? clock.Time >= seconds : clock.FrameCount >= (options.ScreenshotFrames ?? 60);
        if (!due) return false;
        // Counts from the frame the shot became due, not from the start. With pictures still
        // pending, 600 frames are let pass and the 601st is taken regardless.
        screenshotWaitFrames++;
        return Interface is not { PendingTextures: > 0 } || screenshotWaitFrames > MaximumScreenshotWaitFrames;
    }

    private const int MaximumScreenshotWaitFrames = 600;

    private int screenshotWaitFrames;

    /// <summary>Remembers the window for the next run; a screenshot run leaves the player's window as it was.</summary>
    private void SaveWindowState()
    {
        // The device is missing when the game is disposed before Initialize, as DesktopHost does
        // after an off-screen fallback.
        if (device is null || options.ScreenshotPath is not null) return;
        try
        {
            device.State.Save(store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot remember the window : {e.Message}");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Saved again here because resizing by hand does not raise WindowChanged; the State
            // getter picks up the current size. The save and the report read the device, renderer
            // and runtime, so both come before anything is disposed.
            SaveWindowState();
            if (stats is not null) Console.WriteLine(stats.Report(QuadCount(), Interface?.GpuTextureCount ?? 0, limiter?.Engaged ?? false, DisplayRefreshRate(), device?.QualityLevel ?? -1));
            renderer?.Dispose();
            runtime?.Dispose();
        }

        base.Dispose(disposing);
    }
}

/// <summary>What the game's setup receives: the runtime, the graphics device and the device services.</summary>
public sealed record DesktopContext(Runtime Runtime, GraphicsDevice GraphicsDevice, IDeviceServices Device)
{
    /// <summary>The texture sampling of the current quality level, for the renderer to use each frame.</summary>
    public Func<SamplerState> Sampler { get; init; } = () => SamplerState.LinearClamp;
}
