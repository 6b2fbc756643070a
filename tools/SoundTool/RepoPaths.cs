namespace Orvo.SoundTool;

/// <summary>Where the tool finds its sources and puts its output, relative to the repository.</summary>
public static class RepoPaths
{
    public const string SolutionFile = "Orvo.slnx";
    public const string ScoreFolder = "tools/SoundTool/Scores";
    public const string ContentFolder = "src/game/Content";
    public const string MusicFolder = "Music";
    public const string VoiceFolder = "Voices";
    public const string SoundFolder = "Sounds";

    /// <summary>The nearest folder above start that holds the solution, or none.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        }

        return null;
    }
}
