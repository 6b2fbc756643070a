/*
 * Launches the game as a child process for tests that need the whole program. Run builds the
 * command and environment, reads both output streams while waiting, and returns them with the exit
 * code. A run that exceeds its time limit is killed and ends in an exception instead of a Result.
 */
using System.Diagnostics;

namespace Orvo.Tests.Window;

/// <summary>Starts the game's executable (copied beside the tests) and collects what it prints.</summary>
internal static class GameProcess
{
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "OrvoGame.dll");

    /// <summary>True when a window can be opened here (an X display on Linux).</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public const string NoDisplaySkip = "no display here: window tests need one (CI runs them under Xvfb)";

    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Set before the caller's variables, so a sound test can replace this default with its own
        // driver.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                // Null removes an inherited variable, which is different from setting it to empty.
                if (v is null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills an unread pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // Child processes go too, or they could outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeoutSeconds} s");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
