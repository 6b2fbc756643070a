/*
 * Renders music, voices and sound effects into clips and prints measurements of each. The command
 * picks which of the three Make functions run, in that order, once the repository root is found.
 * They share one ClipWriter: each function queues its clips with Write, then calls Encode with its
 * own quality, which empties the queue before the next group starts. The exit code is 2 for a bad
 * command, 1 for a failure and 0 otherwise.
 */
using System.Text.Json;
using Orvo.SoundTool;
using Orvo.SoundTool.Analysis;
using Orvo.SoundTool.Effects;
using Orvo.SoundTool.Output;
using Orvo.SoundTool.Scoring;
using Orvo.SoundTool.Synthesis;
using Orvo.SoundTool.Voices;

const string Usage = "usage: SoundTool all|music|voices|sounds [--out DIR] [--only NAME] [--plot DIR]";
// Vorbis qualities: music is most of the shipped size, the voices are narrow-band mono.
const int MusicQuality = 2;
const int VoiceQuality = 0;
const int SoundQuality = 4;

// The command must come before the options, because an option's value has no dashes either: in
// "--only theme music" the first match is "theme".
var what = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    // An option written last with no value gives null, the same as one left out.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

if (what is not ("all" or "music" or "voices" or "sounds"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// The current folder is tried first, then the program's own folder, so the tool also works when
// started from elsewhere.
var root = RepoPaths.FindRoot(Environment.CurrentDirectory) ?? RepoPaths.FindRoot(AppContext.BaseDirectory);
if (root is null)
{
    Console.Error.WriteLine($"no {RepoPaths.SolutionFile} above {Environment.CurrentDirectory}: run the tool inside the repository");
    return 1;
}

var output = Path.GetFullPath(Option("--out") ?? Path.Combine(root, RepoPaths.ContentFolder));
var only = Option("--only");
var plots = Option("--plot") is { } plotOption ? Path.GetFullPath(plotOption) : null;
var writer = new ClipWriter(root);
var ok = true;
try
{
    if (plots is not null) Directory.CreateDirectory(plots);
    // The &= operator does not short-circuit, so a bad score still lets the voices and sounds be
    // made while the exit code remembers the failure. An exception does end the run.
    if (what is "all" or "music") ok &= MakeMusic();
    if (what is "all" or "voices") ok &= MakeVoices();
    if (what is "all" or "sounds") MakeSounds();
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException)
{
    // A missing sheet or score folder, a broken sheet or a failed encode: say what, not a stack trace.
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}

return ok ? 0 : 1;

bool MakeMusic()
{
    // Ordinal order keeps the output sequence independent of the file system. The --only filter
    // compares the file's name, while the clip is named after the score inside it.
    var files = Directory.GetFiles(Path.Combine(root, RepoPaths.ScoreFolder), "*.json").Order(StringComparer.Ordinal)
        .Where(f => only is null || only == Path.GetFileNameWithoutExtension(f)).ToList();
    var results = new (Score? Score, float[]? Samples, string? Error)[files.Count];
    // Each piece renders on its own renderer; pieces share nothing.
    Parallel.For(0, files.Count, i =>
    {
        try
        {
            var score = Score.Parse(File.ReadAllText(files[i]));
            // Each iteration writes only its own slot, so no lock is needed and results stay in
            // file order. A ScoreException becomes text in the slot, which lets the other pieces
            // finish.
            results[i] = (score, new ScoreRenderer().Render(score), null);
        }
        catch (ScoreException e)
        {
            results[i] = (null, null, $"{files[i]}: {e.Message}");
        }
    });

    var success = true;
    foreach (var (score, samples, error) in results)
    {
        if (score is null || samples is null)
        {
            Console.Error.WriteLine(error);
            success = false;
            continue;
        }

        // Writing waits until the parallel loop is over, because ClipWriter queues clips in a
        // plain list that has no locking.
        writer.Write(Path.Combine(output, RepoPaths.MusicFolder), score.Name, samples, 2, ScoreRenderer.SampleRate, preload: false);
        Report("music", score.Name, samples, 2, ScoreRenderer.SampleRate, $"{score.TotalBars} bars at {score.Tempo} bpm, loop join {JoinStep(samples):0.0000}, ");
        Console.WriteLine($"music {score.Name}: {Spectrum.DescribeBalance(Spectrum.Balance(Mono(samples, 2), ScoreRenderer.SampleRate))}");
    }

    // The returned value is not used: with no encoder installed the WAV files stay and the run can
    // still succeed, whereas a failing script throws.
    writer.Encode(MusicQuality);
    return success;
}

bool MakeVoices()
{
    var texts = LineTexts.Load(root);
    var synth = new VoiceSynth();
    var success = true;
    foreach (var (key, emotion) in HeroineLines.All)
    {
        if (only is not null && only != key) continue;
        if (!texts.TryGetValue(key, out var text))
        {
            Console.Error.WriteLine($"voice {key}: no Japanese text in the sheets");
            success = false;
            continue;
        }

        // The seed comes from the line's key, not its place in the list, so reordering lines
        // leaves it unchanged.
        var samples = synth.Render(text, emotion, Noise.Seed(key));
        writer.Write(Path.Combine(output, RepoPaths.VoiceFolder), key, samples, 1, VoiceSynth.SampleRate, preload: false);
        Report("voice", key, samples, 1, VoiceSynth.SampleRate, $"{emotion}, {MoraCounter.Count(text)} morae, ");
    }

    writer.Encode(VoiceQuality);
    return success;
}

void MakeSounds()
{
    foreach (var (name, make) in SoundEffects.All)
    {
        if (only is not null && only != name) continue;
        var samples = make();
        // Preload keeps its default of true, so encoding deletes any import settings file left
        // beside the clip.
        writer.Write(Path.Combine(output, RepoPaths.SoundFolder), name, samples, 1, SoundEffects.SampleRate);
        Report("sound", name, samples, 1, SoundEffects.SampleRate, "");
    }

    writer.Encode(SoundQuality);
}

void Report(string kind, string name, float[] samples, int channels, int rate, string detail)
{
    var mono = Mono(samples, channels);
    var (low, mid, high) = Spectrum.Bands(mono, rate);
    // Dividing by channels first gives frames: 88200 stereo samples at 44100 Hz are 44100 frames,
    // or 1.00 s.
    Console.WriteLine($"{kind} {name}: {detail}{samples.Length / channels / (float)rate:0.00} s, {Loudness.Measure(samples)}, energy low/mid/high {low:P0}/{mid:P0}/{high:P0}");
    if (plots is not null) Plot.Write(Path.Combine(plots, $"{kind}-{name}.png"), mono, rate);
}

// One channel returns the same array, not a copy, so callers must not modify it. Any other count
// is treated as interleaved stereo.
static float[] Mono(float[] samples, int channels) =>
    channels == 1 ? samples : Enumerable.Range(0, samples.Length / 2).Select(i => (samples[i * 2] + samples[i * 2 + 1]) * 0.5f).ToArray();

// The larger step across the loop point of the two channels, to compare with the signal's own steps.
static float JoinStep(float[] interleaved) =>
    MathF.Max(MathF.Abs(interleaved[0] - interleaved[^2]), MathF.Abs(interleaved[1] - interleaved[^1]));
