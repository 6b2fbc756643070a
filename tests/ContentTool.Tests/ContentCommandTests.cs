/*
 * Runs the content command in-process and checks its exit codes: 2 for refused arguments, 0 for
 * success and 1 when the output folder fails.
 */
namespace Orvo.Content.Tests;

public class ContentCommandTests
{
    /// <summary>
    /// The first row passes an empty argument array; the third names an option but leaves out its
    /// value.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("picture")]
    [InlineData("pictures", "--out")]
    [InlineData("pictures", "--size", "2")]
    public void AnUnknownCommandOrAnIncompleteOptionIsRefused(params string[] args)
    {
        Assert.Equal(2, ContentCommand.Run(args));
    }

    [Fact]
    public void PicturesGoToTheChosenFolder()
    {
        var folder = Directory.CreateTempSubdirectory("pictures-").FullName;
        try
        {
            Assert.Equal(0, ContentCommand.Run(["pictures", "--out", folder]));

            // Card ids start at 0, so file 51 shows that the run reached the last card.
            Assert.True(File.Exists(Path.Combine(folder, PictureSet.CardsFolder, PictureSet.CardFile(51))));
            Assert.True(File.Exists(Path.Combine(folder, PictureSet.CardsFolder, PictureSet.BackFile)));
            Assert.True(File.Exists(Path.Combine(folder, Skin.SkinPainter.Folder, Skin.SkinPainter.BordersFile)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AnOutputFolderThatCannotBeMadeIsAnErrorNotACrash()
    {
        // The temporary file already occupies the path, so no directory can be created there.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, ContentCommand.Run(["pictures", "--out", file]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
