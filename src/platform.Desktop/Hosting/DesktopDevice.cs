using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orvo.Platform.Desktop;

/// <summary>Device services of the desktop window: display modes, full screen, quality, clipboard.</summary>
internal sealed class DesktopDevice : IDeviceServices
{
    private static readonly string[] QualityNames = ["Low", "Medium", "High"];

    private readonly Game game;
    private readonly GraphicsDeviceManager graphics;
    // Medium: with mipmaps on large pictures it looks smooth scaled down, at a third of the cost of anisotropic filtering.
    private int qualityLevel = 1;
    private string clipboardFallback = "";

    public DesktopDevice(Game game, GraphicsDeviceManager graphics, string systemLanguage)
    {
        this.game = game;
        this.graphics = graphics;
        SystemLanguage = systemLanguage;
    }

    public string SystemLanguage { get; set; }

    public string Clipboard
    {
        get
        {
            try
            {
                return Sdl.GetClipboardText();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return clipboardFallback;
            }
        }
        set
        {
            clipboardFallback = value;
            try
            {
                Sdl.SetClipboardText(value);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Warning($"clipboard unavailable ({e.Message})");
            }
        }
    }

    /// <summary>The window's size when not full screen: where switching back from full screen returns.</summary>
    public Resolution WindowedSize { get; set; }

    /// <summary>Raised after the window switched to or from full screen or changed its size by request.</summary>
    public event Action? WindowChanged;

    /// <summary>The window as it is now, to be remembered for the next run.</summary>
    public WindowState State
    {
        get
        {
            // A window the player resized by hand is remembered at its new size.
            if (!graphics.IsFullScreen) WindowedSize = CurrentResolution;
            return new WindowState(WindowedSize.Width, WindowedSize.Height, graphics.IsFullScreen);
        }
    }

    public bool FullScreen
    {
        get => graphics.IsFullScreen;
        set
        {
            if (graphics.IsFullScreen == value) return;
            if (value)
            {
                WindowedSize = CurrentResolution;
            }
            else
            {
                graphics.PreferredBackBufferWidth = WindowedSize.Width;
                graphics.PreferredBackBufferHeight = WindowedSize.Height;
            }

            graphics.IsFullScreen = value;
            graphics.ApplyChanges();
            WindowChanged?.Invoke();
        }
    }

    public Resolution CurrentResolution => new(game.GraphicsDevice.PresentationParameters.BackBufferWidth, game.GraphicsDevice.PresentationParameters.BackBufferHeight);

    public IReadOnlyList<Resolution> Resolutions =>
        GraphicsAdapter.DefaultAdapter.SupportedDisplayModes
            .Select(m => new Resolution(m.Width, m.Height))
            .Distinct()
            .OrderBy(r => r.Width * r.Height).ThenBy(r => r.Width)
            .ToList();

    public void SetResolution(Resolution resolution, bool fullScreen)
    {
        if (!fullScreen) WindowedSize = resolution;
        else if (!graphics.IsFullScreen) WindowedSize = CurrentResolution;
        graphics.PreferredBackBufferWidth = resolution.Width;
        graphics.PreferredBackBufferHeight = resolution.Height;
        graphics.IsFullScreen = fullScreen;
        graphics.ApplyChanges();
        WindowChanged?.Invoke();
    }

    public IReadOnlyList<string> QualityLevelNames => QualityNames;

    /// <summary>Low: point filtering; Medium: linear filtering (trilinear on mipmapped pictures); High: anisotropic filtering.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
    }

    private static readonly SamplerState Anisotropic = new()
    {
        Filter = TextureFilter.Anisotropic,
        MaxAnisotropy = 4,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
    };

    public SamplerState Sampler => qualityLevel switch
    {
        0 => SamplerState.PointClamp,
        1 => SamplerState.LinearClamp,
        _ => Anisotropic,
    };

    public string Version => AppInfo.Version;

    public string BuildId => AppInfo.BuildId;

    public bool IsMobile => false;
}
