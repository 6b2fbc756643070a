/*
 * Moves a simulated pointer over a canvas and lets frames pass to check two widgets: HoverHelp,
 * which writes a text into a target label while the pointer is over its area, and DisappearGroup,
 * which lowers a group's alpha when the pointer rests. The helpers place an area and move the
 * pointer in canvas coordinates. Localisation is static, so it is reset around each test, and no
 * table is set, which lets an unknown key appear as its own name.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

/// <summary>Hover help and the fading group, driven by the pointer through the event system.</summary>
public sealed class PointerWidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;

    public PointerWidgetTests()
    {
        Orvo.Localization.ResetInstance();
        UISystem.Install(host.Runtime);
        canvas = Canvas.Create("Canvas");
    }

    public void Dispose()
    {
        Orvo.Localization.ResetInstance();
        host.Dispose();
    }

    /// <summary>
    /// The anchored position counts from the canvas centre, so (400, 400) becomes (-560, -140). The
    /// label starts with "before", which no test expects, so a help that never writes is caught.
    /// </summary>
    private (HoverHelp help, Label target) HoverHelpAt(Vector2 canvasPosition)
    {
        var area = UIFactory.Create<Image>("Area", canvas.SceneObject, new Vector2(200, 100));
        area.RectTransform.AnchoredPosition = canvasPosition - new Vector2(960, 540);
        var target = UIFactory.Create<Label>("Help", canvas.SceneObject);
        target.Text = "before";
        var help = area.SceneObject.AddComponent<HoverHelp>();
        help.target = target;
        host.Step();
        return (help, target);
    }

    private void PointerTo(float canvasX, float canvasY)
    {
        // Input takes window coordinates, so the canvas point is converted first; the frame after
        // it lets the event system notice the move.
        host.Input.SetPointer(canvas.CanvasToWindow(new Vector2(canvasX, canvasY)));
        host.Step();
    }

    [Theory]
    // Off: the text is shown as it stands.
    [InlineData(false, "abc", "abc")]
    // On: the text is a key; without a table a key shows itself.
    [InlineData(true, "Title.Button.Start", "Title.Button.Start")]
    public void Hover_help_shows_its_text_while_the_pointer_is_over_and_clears_when_it_leaves(bool localize, string text, string shown)
    {
        var (help, target) = HoverHelpAt(new Vector2(400, 400));
        help.text = text;
        help.localize = localize;

        PointerTo(400, 400);
        Assert.Equal(shown, target.Text);
        // The flag decides which kind of key is built from the text: one to look up, or a raw one
        // that carries the text itself.
        Assert.Equal(localize ? new LocalizationKey(text) : LocalizationKey.CreateRaw(text), help.key.value);

        PointerTo(1500, 900);
        Assert.Equal("", target.Text);
    }

    [Fact]
    public void Hover_help_keeps_a_key_set_in_code_over_its_text()
    {
        var (help, target) = HoverHelpAt(new Vector2(400, 400));
        help.text = "ignored";
        // Both sources are set before the pointer enters, so what appears shows which one wins.
        help.Text = LocalizationKey.CreateRaw("from code");

        PointerTo(400, 400);

        Assert.Equal("from code", target.Text);
    }

    /// <summary>
    /// Alpha stays 1 for the first idle second, falls evenly to 0 over the next and stays there:
    /// 1.5 s idle gives 0.5, and 5 s still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.0f, 0f)]
    [InlineData(5.0f, 0f)]
    public void A_disappearing_group_fades_out_in_the_second_second_without_pointer_activity(float idleSeconds, float alpha)
    {
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var disappear = canvas.SceneObject.AddComponent<DisappearGroup>();
        disappear.group = group;
        host.Step();
        // This move restarts the idle time, so the seconds below count from a known frame.
        host.Input.SetPointer(new Vector2(100, 100));
        host.Step();

        // Twenty frames of 0.05 s make a second, so 1.5 s becomes 30 frames.
        host.Step((int)MathF.Round(idleSeconds * 20), 0.05f);

        Assert.Equal(alpha, group.Alpha, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_move_or_a_press_brings_a_faded_group_back(bool press)
    {
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        canvas.SceneObject.AddComponent<DisappearGroup>().group = group;
        host.Step(3, 1f);
        Assert.Equal(0f, group.Alpha);

        if (press) host.Input.SetKey(KeyCode.Mouse0, true);
        else host.Input.SetPointer(new Vector2(300, 200));
        host.Step(0.1f);

        Assert.Equal(1f, group.Alpha);
        // Fifteen frames of 0.1 s are 1.5 s idle, hence 0.5. In the press case the button is still
        // held down, so holding it does not count as activity; only the press did.
        host.Step(15, 0.1f);
        Assert.Equal(0.5f, group.Alpha, 2);
    }
}
