/*
 * Locates the content folder with the fonts and loads a font from it by file name. The search
 * climbs from the folder of the test binaries and falls back to the path of this source file.
 */
using Orvo.Platform.Text;

namespace Orvo.Tests.Text;

/// <summary>The fonts the game ships, read from the repository's content folder.</summary>
public static class ShippedFonts
{
    public const string Japanese = "NotoSansCJKjp-Subset.otf";
    public const string SimplifiedChinese = "NotoSansCJKsc-Subset.otf";
    public const string TraditionalChinese = "NotoSansCJKtc-Subset.otf";

    public static string Folder
    {
        get
        {
            // Parent is null at the drive's root, which ends the climb.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "game", "Content", "Fonts");
                if (Directory.Exists(candidate)) return candidate;
            }

            // Built outside the repository: go by where this source file lives.
            var fromSource = Path.GetFullPath(Path.Combine(SourceDirectory(), "..", "..", "..", "src", "game", "Content", "Fonts"));
            if (Directory.Exists(fromSource)) return fromSource;
            throw new DirectoryNotFoundException("src/game/Content/Fonts not found above the test folder");
        }
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so call it without an argument
    /// and from this file: the fallback counts three folders up from here.
    /// </summary>
    private static string SourceDirectory([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    public static Font Load(string file = Japanese) => Font.FromFile(Path.Combine(Folder, file));
}
