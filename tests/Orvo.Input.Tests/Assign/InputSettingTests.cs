/*
 * Checks where InputSetting gets its values and what the shipped key layout does. The fallback
 * test points the host at a temporary folder that holds no setting or a broken one, and expects
 * default names with a warning. The other two run on the repository's real content: one presses a
 * key and sees which dialog button was clicked, the other reads the axis positions that
 * KeyObserver holds after a frame. The host must exist before the setting is used, because it
 * supplies the resource root.
 */
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Assign;

/// <summary>The shipped setting: where it comes from, what it binds, and the defaults when it is missing.</summary>
public sealed class InputSettingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvo-input-").FullName;

    public void Dispose()
    {
        // TopModal.Instance is static and would otherwise carry over into the next test.
        TopModal.Instance = null;
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"submit\": ")]
    [InlineData("{ \"submit\": 5 }")]
    public void A_missing_or_broken_setting_falls_back_to_the_default_names(string? content)
    {
        // The null case writes no file at all; the other two give JSON that breaks off and JSON
        // with a number where a name belongs.
        if (content is not null) File.WriteAllText(Path.Combine(folder, InputSetting.ResourceName + ".json"), content);
        using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = folder });
        // Capture starts before the first use of Instance, because that use is what loads the
        // setting and logs the warning.
        using var log = Log.Capture();

        var setting = InputSetting.Instance;

        Assert.Equal((InputSetting.DefaultSubmit, InputSetting.DefaultCancel), (setting.Submit, setting.Cancel));
        Assert.Null(setting.KeyAssign);
        Assert.True(log.Contains(LogLevel.Warning, InputSetting.MissingMessage));
        // Loaded once per run: the next use neither reads nor reports again.
        log.Clear();
        Assert.Same(setting, InputSetting.Instance);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(KeyCode.Return, "submit")]
    [InlineData(KeyCode.KeypadEnter, "submit")]
    [InlineData(KeyCode.Space, "submit")]
    [InlineData(KeyCode.JoystickButton0, "submit")]
    [InlineData(KeyCode.Escape, "cancel")]
    [InlineData(KeyCode.Backspace, "cancel")]
    [InlineData(KeyCode.JoystickButton1, "cancel")]
    [InlineData(KeyCode.A, "")]
    public void The_shipped_layout_presses_the_submit_and_cancel_buttons(KeyCode key, string expected)
    {
        using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = ShippedContent });
        using var log = Log.Capture();
        TopModal.Instance = null;
        UISystem.Install(host.Runtime);
        KeyObserver.Create();
        var clicked = new List<string>();
        var layer = Canvas.Create("Dialog");
        foreach (var name in new[] { "submit", "cancel" })
        {
            var obj = new SceneObject(name, layer.SceneObject);
            obj.AddComponent<Button>().OnClick.AddListener(() => clicked.Add(name));
            // The two names share one layer, so a key bound to the wrong action would click the
            // other button and show up in the list.
            if (name == "submit") obj.AddComponent<SubmitKeyButton>().blockingSignals = false;
            else obj.AddComponent<CancelKeyButton>();
        }

        host.Input.SetKey(key, true);
        host.Step();

        // The joined list also catches double clicks: a key that fired both buttons would give two
        // names, and an unbound key such as A gives an empty string.
        Assert.Equal(expected, string.Join(' ', clicked));
        // Anything above a plain message fails, so the shipped setting has to load without the
        // fallback warning.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 0f, 1f, 0f)]
    [InlineData(KeyCode.DownArrow, 0f, 0f, -1f)]
    [InlineData(KeyCode.JoystickDpadLeft, 0f, -1f, 0f)]
    [InlineData(KeyCode.None, 0.6f, 0.6f, 0f)]
    public void The_shipped_layout_navigates_with_arrows_pad_and_stick(KeyCode key, float stickX, float horizontal, float vertical)
    {
        using var host = new HeadlessHost(new RuntimeServices { ResourceRoot = ShippedContent });
        var observer = KeyObserver.Create();
        host.Input.SetKey(key, true);
        // A pressed key gives a full 1 or -1, while the stick's 0.6 comes through unchanged in the
        // row that names no key.
        host.Input.SetAxis("Horizontal", stickX);

        host.Step();

        // An axis with no entry reads as 0, so the untouched direction passes whether it is
        // missing or stored as zero.
        Assert.Equal(horizontal, observer.axisPositions.GetValueOrDefault("Horizontal"));
        Assert.Equal(vertical, observer.axisPositions.GetValueOrDefault("Vertical"));
    }

    /// <summary>
    /// Walks up from the test's output folder to the directory that holds Orvo.slnx, so the result
    /// does not depend on the working directory or the depth of the build folder.
    /// </summary>
    private static string ShippedContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) return Path.Combine(dir.FullName, "src", "game", "Content");
            }

            throw new DirectoryNotFoundException("no Orvo.slnx above " + AppContext.BaseDirectory);
        }
    }
}
