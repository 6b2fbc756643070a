/*
 * These tests drive a pop-up component on a headless host, stepping time by hand. The constructor
 * installs the UI system, builds a canvas with one area and gives the component a message
 * template; each test then sends a message through the static entry point and inspects the
 * children of that area. Because the current pop-up and the localization are static, they are
 * cleared before and after every test.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Widgets;

public sealed class PopUpTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PopUp popUp;
    private readonly SceneObject area;

    public PopUpTests()
    {
        PopUp.Instance = null;
        Orvo.Localization.ResetInstance();
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        area = UIFactory.CreateRect("PopUps", canvas.SceneObject, new Vector2(1920, 1080)).SceneObject;
        popUp = area.AddComponent<PopUp>();
        popUp.popUpCopier = new ObjectTemplate("PopUpMessage", parent =>
        {
            var frame = UIFactory.Create<Image>("PopUpMessage", parent, new Vector2(600, 80));
            UIFactory.Create<Label>("Text", frame.SceneObject);
            frame.SceneObject.SetActive(false);
            return frame.SceneObject;
        });
        // The template is the first child, so a copy lands at sibling index 1; its position of 300
        // is where messages come to rest.
        popUp.popUpTemplate = popUp.popUpCopier.Instantiate(area);
        popUp.popUpTemplate.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300);
        host.Step();
    }

    public void Dispose()
    {
        PopUp.Instance = null;
        Orvo.Localization.ResetInstance();
        host.Dispose();
    }

    /// <summary>
    /// The inactive template is filtered out, which leaves only live message copies.
    /// </summary>
    private SceneObject[] Shown() => area.Children.Where(c => c.ActiveSelf && c.Exists()).ToArray();

    [Fact]
    public void A_message_slides_in_stays_two_seconds_of_game_time_and_slides_away()
    {
        var message = LocalizationKey.CreateRaw("Text copied");
        PopUp.Create(ref message);

        var copy = Assert.Single(Shown());
        Assert.Equal("Text copied", copy.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(1, copy.SiblingIndex);

        host.Step();
        Assert.True(copy.LocalPosition.Y < 300f);
        // Half a second covers the slide and only part of the stay.
        host.Step(10, 0.05f);
        Assert.Equal(300f, copy.LocalPosition.Y, 1);

        // The stay counts game time: a paused game keeps the message up.
        Time.TimeScale = 0f;
        host.Step(50, 0.1f);
        Assert.Equal(300f, copy.LocalPosition.Y, 1);
        Time.TimeScale = 1f;
        // Another 1.8 s of running time is still within the stay; the 0.5 s that follows carries
        // it past the end, into the slide away.
        host.Step(18, 0.1f);
        Assert.Equal(300f, copy.LocalPosition.Y, 1);
        host.Step(5, 0.1f);
        Assert.True(copy.Exists());
        Assert.True(copy.LocalPosition.Y < 300f);

        host.Step(12, 0.1f);
        Assert.False(copy.Exists());
        Assert.True(popUp.popUpTemplate!.Exists());
    }

    [Fact]
    public void Without_a_pop_up_the_message_is_logged_and_nothing_breaks()
    {
        using var log = Log.Capture();
        // Disabling the component clears the static instance, so the message has no receiver.
        popUp.Enabled = false;
        Assert.Null(PopUp.Instance);

        var message = LocalizationKey.CreateRaw("lost");
        PopUp.Create(ref message);

        Assert.True(log.Contains(PopUp.NoPopUpMessage));
        Assert.Empty(Shown());
    }
}
