/*
 * Puts a sound player into a headless game, opens and closes one notice, and reads the clip names
 * the player holds after each stage.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Dialogs;

/// <summary>Windows chime as they open and close, through the shared sound player.</summary>
public sealed class DialogSoundTests : IDisposable
{
    private readonly DialogFixture ui = new();
    private readonly SoundManager sounds;

    public DialogSoundTests()
    {
        sounds = new SceneObject("Sounds").AddComponent<SoundManager>();
        sounds.soundObjectTemplate = SoundObject.Template("Sound", null);
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Sorted by name, not by play time, and objects without a clip are dropped. Duplicates stay,
    /// so a chime played twice would show.
    /// </summary>
    private string[] Held() => [.. sounds.SoundObjects.Select(s => s.Clip?.Name).OfType<string>().Order(StringComparer.Ordinal)];

    [Fact]
    public void A_dialog_chimes_once_as_it_opens_and_once_as_it_closes()
    {
        NoticeDialog? dialog = null;
        var flow = ui.Start(async () =>
        {
            dialog = await NoticeDialog.Instantiate();
            await dialog.Show(LocalizationKey.CreateRaw("Note"), LocalizationKey.CreateRaw("Saved."));
        });
        ui.Settle();
        Assert.Equal(["dialog_open"], Held());

        ui.Click(dialog!.window!.GetComponentInChildren<Button>()!.SceneObject);
        ui.Settle();

        Assert.True(flow.IsCompletedSuccessfully);
        // The opening chime is still held, and dialog_close sorts before it.
        Assert.Equal(["dialog_close", "dialog_open"], Held());
    }
}
