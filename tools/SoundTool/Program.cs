using Orvo.SoundTool;
using Orvo.SoundTool.Effects;
using Orvo.SoundTool.Output;
using Orvo.SoundTool.Scoring;
using Orvo.SoundTool.Synthesis;
using Orvo.SoundTool.Voices;

const string Usage = "usage: SoundTool all|music|voices|sounds [--out DIR] [--only NAME]";

var what = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

if (what is not ("all" or "music" or "voices" or "sounds"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var root = RepoPaths.FindRoot(Environment.CurrentDirectory) ?? RepoPaths.FindRoot(AppContext.BaseDirectory);
if (root is null)
{
    Console.Error.WriteLine($"no {RepoPaths.SolutionFile} above {Environment.CurrentDirectory}: run the tool inside the repository");
    return 1;
}

var output = Path.GetFullPath(Option("--out") ?? Path.Combine(root, RepoPaths.ContentFolder));
var only = Option("--only");
var writer = new ClipWriter(root);
var failed = false;

if (what is "all" or "music")
{
    var renderer = new ScoreRenderer();
    foreach (var file in Directory.GetFiles(Path.Combine(root, RepoPaths.ScoreFolder), "*.json").Order(StringComparer.Ordinal))
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (only is not null && only != name) continue;
        try
        {
            var score = Score.Parse(File.ReadAllText(file));
            var samples = renderer.Render(score);
            writer.Write(Path.Combine(output, RepoPaths.MusicFolder), name, samples, 2, ScoreRenderer.SampleRate);
            Console.WriteLine($"music {name}: {score.TotalSeconds:0.0} s, {score.TotalBars} bars at {score.Tempo} bpm, {Loudness.Measure(samples)}");
        }
        catch (ScoreException e)
        {
            Console.Error.WriteLine($"{file}: {e.Message}");
            failed = true;
        }
    }

    writer.Encode(4);
}

if (what is "all" or "voices")
{
    var texts = LineTexts.Load(root);
    var synth = new VoiceSynth();
    foreach (var (key, emotion) in HeroineLines.All)
    {
        if (only is not null && only != key) continue;
        if (!texts.TryGetValue(key, out var text))
        {
            Console.Error.WriteLine($"voice {key}: no Japanese text in the sheets");
            failed = true;
            continue;
        }

        var samples = synth.Render(text, emotion, Noise.Seed(key));
        writer.Write(Path.Combine(output, RepoPaths.VoiceFolder), key, samples, 1, VoiceSynth.SampleRate);
        Console.WriteLine($"voice {key} ({emotion}): {MoraCounter.Count(text)} morae, {samples.Length / (float)VoiceSynth.SampleRate:0.00} s, {Loudness.Measure(samples)}");
    }

    writer.Encode(3);
}

if (what is "all" or "sounds")
{
    foreach (var (name, make) in SoundEffects.All)
    {
        if (only is not null && only != name) continue;
        var samples = make();
        writer.Write(Path.Combine(output, RepoPaths.SoundFolder), name, samples, 1, SoundEffects.SampleRate);
        Console.WriteLine($"sound {name}: {samples.Length / (float)SoundEffects.SampleRate:0.000} s, {Loudness.Measure(samples)}");
    }

    writer.Encode(4);
}

return failed ? 1 : 0;
