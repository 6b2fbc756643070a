/*
 * The test fills a label from a format string after one host step, then checks that no placeholder
 * is left and that the version and build identity appear. It runs on the default text and on a
 * format that repeats a placeholder.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

public sealed class VersionLabelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(VersionLabel.DefaultText)]
    [InlineData("v{version} ({guid}) {version}")]
    public void The_label_shows_the_version_and_build_identity_in_place_of_the_placeholders(string format)
    {
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        var label = UIFactory.Create<Label>("Version", canvas.SceneObject);
        var version = canvas.SceneObject.AddComponent<VersionLabel>();
        version.versionLabel = label;
        version.text = format;
        host.Step();

        Assert.DoesNotContain("{", label.Text);
        Assert.Contains(VersionLabel.BuildGuid.ToString(), label.Text);
        Assert.NotEqual(Guid.Empty, VersionLabel.BuildGuid);
        Assert.Matches(@"^\d+(\.\d+)*", VersionLabel.ApplicationVersion);
        // Splitting yields one piece more than there are matches: the second format gives three
        // pieces, so two versions must appear.
        Assert.Equal(format.Split("{version}").Length - 1, label.Text.Split(VersionLabel.ApplicationVersion).Length - 1);
    }
}
