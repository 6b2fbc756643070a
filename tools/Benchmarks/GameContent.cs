namespace Orvo.Benchmarks;

/// <summary>The game's content for the benchmarks: the copy shipped beside them, else the repository's.</summary>
internal static class GameContent
{
    public const string FontFile = "NotoSansCJKjp-Subset.otf";

    /// <summary>The content folder, as the game's resources read it.</summary>
    public static string Root()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        if (Directory.Exists(Path.Combine(shipped, "Pictures"))) return shipped;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "game", "Content");
            if (Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("game content");
    }

    /// <summary>The game's text font file.</summary>
    public static string Font()
    {
        var path = Path.Combine(Root(), "Fonts", FontFile);
        return File.Exists(path) ? path : throw new FileNotFoundException(FontFile);
    }
}
