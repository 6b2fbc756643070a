namespace Orvo.Platform.Text;

/// <summary>
/// The font labels use when they name none, and the faces it falls back on, in order, for the
/// characters it lacks; all resource paths without extension. The game supplies them through
/// <see cref="RuntimeServices.Fonts"/>: the engine ships no font of its own.
/// </summary>
public sealed class DefaultFonts
{
    public DefaultFonts(string defaultFontPath, IReadOnlyList<string> fallbackFontPaths)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultFontPath);
        ArgumentNullException.ThrowIfNull(fallbackFontPaths);
        DefaultFontPath = defaultFontPath;
        FallbackFontPaths = [.. fallbackFontPaths];
        FamilyFileNames = [.. new[] { defaultFontPath }.Concat(FallbackFontPaths).Select(Path.GetFileName).OfType<string>()];
    }

    public string DefaultFontPath { get; }

    public IReadOnlyList<string> FallbackFontPaths { get; }

    /// <summary>File names of the faces, which stand in for each other in this order.</summary>
    public IReadOnlyList<string> FamilyFileNames { get; }
}
