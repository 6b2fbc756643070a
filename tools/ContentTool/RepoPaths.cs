namespace Orvo.Content;

/// <summary>Where the repository's content lives, found from the tool's own location or the working folder.</summary>
public static class RepoPaths
{
    private const string SolutionFile = "Orvo.slnx";

    // Lazy rather than a static initialiser, so a missing checkout surfaces as the plain
    // DirectoryNotFoundException the command line reports, not a type initialisation failure.
    private static readonly Lazy<string> root = new(FindRoot);

    public static string Root => root.Value;

    public static string GameContent => System.IO.Path.Combine(Root, "src", "game", "Content");

    public static string Pictures => System.IO.Path.Combine(GameContent, "Pictures");

    /// <summary>The Latin-and-digits face the card ranks and emblems are drawn from.</summary>
    public static string CardFont => System.IO.Path.Combine(GameContent, "Fonts", "NotoSansCJKjp-Subset.otf");

    private static string FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(System.IO.Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no {SolutionFile} above {AppContext.BaseDirectory} or the working folder");
    }
}
