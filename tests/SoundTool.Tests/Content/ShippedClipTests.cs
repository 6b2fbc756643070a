using Orvo.Platform;
using Orvo.SoundTool.Effects;
using Orvo.SoundTool.Scoring;
using Orvo.SoundTool.Voices;

namespace Orvo.SoundTool.Tests.Content;

/// <summary>The committed clips are the ones the sources make now: present, in their format, of their length.</summary>
public class ShippedClipTests
{
    private static readonly string Content = Path.Combine(Fixtures.RepoRoot, RepoPaths.ContentFolder);

    private static AudioFormat Format(string folder, string name)
    {
        var path = Path.Combine(Content, folder, name + ".ogg");
        Assert.True(File.Exists(path), $"{path} is missing: run the sound tool");
        using var stream = File.OpenRead(path);
        return OggDecoder.ReadFormat(stream);
    }

    [Fact]
    public void Each_piece_is_a_stereo_loop_of_exactly_its_bars()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(Fixtures.RepoRoot, RepoPaths.ScoreFolder), "*.json"))
        {
            var score = Score.Parse(File.ReadAllText(file));
            var format = Format(RepoPaths.MusicFolder, score.Name);
            // A frame more or less would put a gap or a jump at every pass of the loop.
            Assert.Equal((2, ScoreRenderer.SampleRate, (int)Math.Round(score.TotalSeconds * ScoreRenderer.SampleRate)), (format.Channels, format.Frequency, format.Frames));
        }
    }

    [Fact]
    public void Each_spoken_line_has_a_voice_as_long_as_its_text_now_says()
    {
        var texts = LineTexts.Load(Fixtures.RepoRoot);
        foreach (var (key, emotion) in HeroineLines.All)
        {
            var format = Format(RepoPaths.VoiceFolder, key);
            var expected = (int)Math.Ceiling(VoiceSynth.Length(texts[key], emotion, Orvo.SoundTool.Synthesis.Noise.Seed(key)) * VoiceSynth.SampleRate);
            Assert.True((1, VoiceSynth.SampleRate, expected) == (format.Channels, format.Frequency, format.Frames),
                $"{key}: clip has {format.Frames} frames, its text gives {expected}: run the sound tool after changing a line");
        }
    }

    /// <summary>
    /// Every committed clip, decoded as the game decodes it, keeps its own peak at or below
    /// −1 dBFS: Vorbis may overshoot the rendered peak, so the rendered WAV alone proves nothing.
    /// </summary>
    [Theory]
    [InlineData(RepoPaths.MusicFolder)]
    [InlineData(RepoPaths.VoiceFolder)]
    [InlineData(RepoPaths.SoundFolder)]
    public void Each_clip_peaks_at_or_below_minus_one_dBFS_once_decoded(string folder)
    {
        var loud = new List<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(Content, folder), "*.ogg"))
        {
            var peak = Orvo.SoundTool.Output.ClipWriter.DecodedPeak(path);
            if (peak > Orvo.SoundTool.Output.ClipWriter.PeakCeiling) loud.Add($"{Path.GetFileNameWithoutExtension(path)} {20 * Math.Log10(peak):0.00} dBFS");
        }

        Assert.True(loud.Count == 0, $"clips above -1 dBFS (run the sound tool): {string.Join(", ", loud)}");
    }

    [Fact]
    public void Each_sound_is_there_in_mono()
    {
        foreach (var name in SoundEffects.All.Keys) Assert.Equal(1, Format(RepoPaths.SoundFolder, name).Channels);
    }

    [Theory]
    [InlineData("Voices/ChapterA.Text.4", 1, false)]
    [InlineData("Voices/Battle.Message.終盤劣勢.1", 1, false)]
    [InlineData("Music/title", 2, false)]
    [InlineData("Sounds/click", 1, true)]
    public void The_game_finds_clips_by_their_resource_path(string path, int channels, bool preloaded)
    {
        // Text keys hold dots: the last one must not be taken for a file extension.
        using var host = new HeadlessHost();
        host.Runtime.Resources.Root = Content;
        var clip = host.Runtime.Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.True(clip.Length > 0f);
        // Music and voices are long: decoded only to be played, so a scene holding many stays small.
        Assert.Equal(preloaded, clip.PreloadAudioData);
        Assert.Equal(preloaded ? AudioDataLoadState.Loaded : AudioDataLoadState.Unloaded, clip.LoadState);
    }
}
