using Orvo.Platform;
using Orvo.Platform.Text;

namespace Orvo;

/// <summary>
/// What the game tells the engine about itself: the folder its data and log live in and the fonts
/// its labels fall back on. Supplied to every runtime at start-up, before the first scene.
/// </summary>
public static class GameServices
{
    /// <summary>Folder name under the per-user data and state folders.</summary>
    public const string ApplicationFolderName = "CrazyEightsCafe";

    /// <summary>The Japanese face serves English too; the Chinese faces follow for the characters it lacks.</summary>
    public const string DefaultFontPath = "Fonts/NotoSansCJKjp-Subset";

    public static readonly IReadOnlyList<string> FallbackFontPaths = ["Fonts/NotoSansCJKsc-Subset", "Fonts/NotoSansCJKtc-Subset"];

    public static readonly DefaultFonts Fonts = new(DefaultFontPath, FallbackFontPaths);

    /// <summary>Names the game's fonts to <paramref name="runtime"/> (its folder name goes to <see cref="AppPaths"/> at start).</summary>
    public static void Supply(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Services.Fonts = Fonts;
    }
}
