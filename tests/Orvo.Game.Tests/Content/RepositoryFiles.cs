/*
 * Climbs from the test assembly's folder to the nearest folder holding Orvo.slnx and builds
 * source-tree paths from there.
 */
namespace Orvo.Tests.Content;

/// <summary>Finds files of the source tree from wherever the test assembly was built.</summary>
public static class RepositoryFiles
{
    private const string SolutionFileName = "Orvo.slnx";

    public static string Root
    {
        get
        {
            // The starting folder is tested too; Parent is null above the file system root, which
            // ends the loop and leads to the exception.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, SolutionFileName))) return folder.FullName;
            }

            throw new DirectoryNotFoundException($"no folder above {AppContext.BaseDirectory} holds {SolutionFileName}");
        }
    }

    public static string LocalizationSheet(string fileName) =>
        Path.Combine(Root, "src", "game", "Content", "Localization", fileName);
}
