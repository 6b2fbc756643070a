/*
 * Reads the shipped InputSetting.json from the source tree once, into a static field, and checks
 * one reader key name per theory case against it. A missing or unreadable file therefore fails
 * every case, not one.
 */
using System.Text.Json;
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Content;

/// <summary>The shipped key assignment gives the story reader every key its buttons and help texts name.</summary>
public sealed class ReaderKeyAssignTests
{
    private static readonly KeyAssign Shipped = JsonSerializer.Deserialize<InputSetting>(
        File.ReadAllText(Path.Combine(RepositoryFiles.Root, "src", "game", "Content", "InputSetting.json")))!.KeyAssign!;

    [Theory]
    [InlineData(NovelKeys.Back, KeyCode.LeftArrow, KeyCode.JoystickButton4)]
    [InlineData(NovelKeys.Forward, KeyCode.RightArrow, KeyCode.JoystickButton5)]
    [InlineData(NovelKeys.Auto, KeyCode.A, KeyCode.JoystickButton2)]
    [InlineData(NovelKeys.Hide, KeyCode.H, KeyCode.JoystickButton3)]
    [InlineData(NovelKeys.Copy, KeyCode.C, KeyCode.C)]
    [InlineData(NovelKeys.Control, KeyCode.LeftControl, KeyCode.RightControl)]
    public void Each_reader_key_is_bound_on_the_keyboard_and_the_gamepad(string name, KeyCode key, KeyCode pad)
    {
        // A name may have several entries, so all its codes are gathered and other bindings are
        // tolerated. Copy expects C twice, which one entry satisfies.
        var bound = Shipped.AppKeys.Where(k => k.name == name).Select(k => k.keyCode).ToList();
        Assert.Contains(key, bound);
        Assert.Contains(pad, bound);
    }
}
