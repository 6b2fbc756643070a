namespace Orvo.Tests.Window;

/// <summary>The kit's reader test script read in the real window from a scripted run.</summary>
public sealed class ReaderWindowTests
{
    // At 1280 × 720 a window pixel is 1.5 canvas units: the slider's left end and the quit button
    // sit in the bar along the bottom edge, the first choice in the middle of the dialog.
    private const string Script = """
        1.5 click 640 200        # line 1 typed: a click reads on
        3.0 key Return           # line 2: the submit key reads on, through the flash to line 3
        5.0 wheel 1              # back to line 2
        6.0 key RightArrow       # on to line 3
        8.0 click 240 691        # the seek slider's left end: line 1
        9.0 key RightArrow
        10.0 key RightArrow
        11.0 key A               # auto mode: line 3 stands its time, then the choice
        19.0 click 640 376       # the first choice
        21.0 keydown LeftControl
        21.05 key C
        21.1 keyup LeftControl
        23.0 click 1214 691      # quit
        25.0 quit
        """;

    [SkippableDisplayFact]
    public void The_test_script_reads_on_by_click_and_key_goes_back_by_wheel_and_slider_and_copies_and_quits()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-reader-").FullName;
        var script = Path.Combine(dir, "reader.txt");
        File.WriteAllText(script, Script);

        // The run follows game time frame by frame, so a busy machine only makes it take longer.
        var result = GameProcess.Run(["--reader-test", "--fixed-step", "--size", "1280x720", "--data-dir", dir, "--script", script], timeoutSeconds: 600);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var lines = result.Output.Split('\n').Select(l => l.Trim()).Where(l => l.Contains("reader test ")).ToList();
        var shown = lines.Where(l => l.Contains("reader test line : ")).Select(l => l[(l.IndexOf(" : ", StringComparison.Ordinal) + 3)..].Split(' ')[0]).ToList();
        // Command positions of the lines shown whole: 5, 6, 9 are lines 1 to 3, 12 the line after the first choice.
        Assert.Equal(["5", "6", "9", "6", "9", "5", "6", "9", "12"], shown);
        Assert.Contains("[Message] reader test auto : on", lines);
        Assert.Contains("[Message] reader test clipboard : ひとつめを選びました。", lines);
        Assert.Equal("[Message] reader test ended : quit", lines[^1]);
    }
}
