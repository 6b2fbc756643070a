using Orvo.Platform.Desktop;
using Orvo.Tests.Window;

namespace Orvo.Tests.Sound;

public sealed class DeviceOutputTests
{
    /// <summary>The left channel of a WAV file (16-bit PCM or 32-bit float, plain or extensible) as -1..1.</summary>
    private static float[] ReadLeftChannel(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        var pos = 12;
        rate = 0;
        int channels = 2, bits = 16;
        var isFloat = false;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            var body = pos + 8;
            if (id == "fmt ")
            {
                var tag = BitConverter.ToUInt16(bytes, body);
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
                // 0xFFFE (extensible) keeps the real format in the first two bytes of its sub-format.
                if (tag == 0xFFFE) tag = BitConverter.ToUInt16(bytes, body + 24);
                isFloat = tag == 3;
            }
            else if (id == "data")
            {
                // The writer may be stopped before it fixes the size field: read what is there.
                var end = size <= 0 || body + size > bytes.Length ? bytes.Length : body + size;
                var frameBytes = bits / 8 * channels;
                var frames = (end - body) / frameBytes;
                var samples = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    var at = body + i * frameBytes;
                    samples[i] = isFloat ? BitConverter.ToSingle(bytes, at) : BitConverter.ToInt16(bytes, at) / 32768f;
                }

                return samples;
            }

            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }

    [SkippableDisplayFact]
    public void The_demo_tone_reaches_the_device_at_its_level_with_no_gap_while_the_game_loop_stalls()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-wave-").FullName;
        var wav = Path.Combine(dir, "out.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var script = Path.Combine(dir, "stall.txt");
        File.WriteAllText(script, "1.0 stall 400\n2.0 stall 400\n3.0 quit\n");

        var result = GameProcess.Run(
            ["--data-dir", dir, "--size", "640x360", "--script", script, "--demo"],
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf });
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

        var samples = ReadLeftChannel(wav, out var rate);
        Assert.Equal(48000, rate);
        var first = Array.FindIndex(samples, s => Math.Abs(s) > 0.01f);
        var last = Array.FindLastIndex(samples, s => Math.Abs(s) > 0.01f);
        Assert.True(first >= 0 && last - first > rate * 2, "the tone did not play for two seconds");

        // The tone is 0.25 × (0.6 sin 220 Hz + 0.3 sin 330 Hz): its peak is a little under 0.225.
        var peak = 0f;
        for (var i = first; i <= last; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        Assert.InRange(peak, 0.19f, 0.24f);

        // A gap is a run of near-silence; the tone crosses zero, but never stays there for 5 ms.
        var longestQuiet = 0;
        var run = 0;
        for (var i = first; i <= last; i++)
        {
            run = Math.Abs(samples[i]) < 0.002f ? run + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, run);
        }

        Assert.True(longestQuiet < rate * 5 / 1000, $"a gap of {longestQuiet * 1000.0 / rate:0.#} ms while the loop stalled");
    }

    [SkippableDisplayFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var dir = Directory.CreateTempSubdirectory("orvo-silent-").FullName;

        // A driver list naming no real backend leaves OpenAL without a device.
        var result = GameProcess.Run(
            ["--data-dir", dir, "--size", "640x360", "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "30"],
            new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = "no-such-driver" });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(Path.Combine(dir, "shot.png")));
        var log = File.ReadAllLines(Path.Combine(dir, "logs", "game.log"));
        Assert.Single(log, line => line.Contains(OpenAlStream.SilentLogLine, StringComparison.Ordinal));
    }
}
