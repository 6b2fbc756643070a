/*
 * Finds the font folder by searching upwards from the test output, with the source location as a
 * fallback, and loads the font on first use for all tests to share.
 */
using Orvo.Platform.Text;

namespace Orvo.Tests.Fixtures;

/// <summary>The game's Japanese font, read from the repository's content folder (full-width glyphs advance one em).</summary>
public static class TestFonts
{
    /// <summary>
    /// Lazy defers the file access, so tests that need no font run without the content folder.
    /// </summary>
    private static readonly Lazy<Font> japanese = new(() => Font.FromFile(Path.Combine(Folder(), "NotoSansCJKjp-Subset.otf")));

    public static Font Japanese => japanese.Value;

    /// <summary>
    /// The compiler fills in the path of this source file at the call; the empty default is just
    /// what makes the parameter optional.
    /// </summary>
    private static string Folder([System.Runtime.CompilerServices.CallerFilePath] string source = "")
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "game", "Content", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }

        // Three levels up from Fixtures is the repository root, which helps when the output lies
        // outside the repository.
        var fromSource = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "src", "game", "Content", "Fonts"));
        if (Directory.Exists(fromSource)) return fromSource;
        throw new DirectoryNotFoundException("src/game/Content/Fonts not found above the test folder");
    }
}
