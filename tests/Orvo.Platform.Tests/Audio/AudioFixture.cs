using Orvo.Platform;

namespace Orvo.Tests.Audio;

/// <summary>
/// A headless runtime whose mix advances only when a test renders it, a scratch resources folder,
/// and helpers to make clips, mixers and sources and to measure what comes out.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public const int Rate = 48000;

    public AudioFixture()
    {
        Root = Directory.CreateTempSubdirectory("orvo-audio-").FullName;
        Host = new HeadlessHost(new RuntimeServices { ResourceRoot = Root });
        Audio.SetOutput(new OfflineAudioOutput(Rate));
    }

    public HeadlessHost Host { get; }

    public string Root { get; }

    public AudioSystem Audio => Host.Runtime.Audio;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    public static AudioClip Tone(double hertz, double seconds, int rate = Rate, bool cosine = false, float amplitude = 1f)
    {
        var frames = (int)Math.Round(seconds * rate);
        var data = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var phase = 2 * Math.PI * hertz * i / rate;
            data[i] = amplitude * (float)(cosine ? Math.Cos(phase) : Math.Sin(phase));
        }

        return AudioClip.Create($"tone{hertz}", data, 1, rate);
    }

    /// <summary>Master with one child "Sound"; "MasterVolume" and "Volume" exposed; optional reverb on Sound.</summary>
    public static AudioMixer Mixer(bool reverb = false, AudioMixerUpdateMode mode = AudioMixerUpdateMode.Normal)
    {
        var definition = new AudioMixerDefinition
        {
            Name = "Test",
            UpdateMode = (int)mode,
            Groups =
            [
                new() { Name = "Master" },
                new() { Name = "Sound", Parent = "Master", Reverb = reverb ? new AudioMixerDefinition.ReverbDefinition { RoomSize = 0.8f } : null },
            ],
            Parameters = new() { ["MasterVolume"] = "Master/Volume", ["Volume"] = "Sound/Volume" },
            Snapshots = new()
            {
                ["Loud"] = new() { ["Master/Volume"] = 0f },
                ["Mute"] = new() { ["Master/Volume"] = -80f },
            },
        };
        if (reverb)
        {
            definition.Snapshots["Reverb"] = new() { ["Sound/Reverb/Wet"] = -3f };
            definition.Snapshots["Dry"] = new() { ["Sound/Reverb/Wet"] = -80f };
        }

        return AudioMixer.Create(definition);
    }

    public AudioSource Source(AudioClip clip, AudioMixerGroup? group = null, bool loop = false, float volume = 1f, bool play = true)
    {
        var source = new SceneObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.OutputAudioMixerGroup = group;
        if (play) source.Play();
        return source;
    }

    /// <summary>Runs one frame (which publishes the state to the mixer) and renders the given seconds.</summary>
    public float[] StepAndRender(double seconds)
    {
        Host.Step();
        return Audio.Render((int)Math.Round(seconds * Rate));
    }

    /// <summary>Largest absolute sample of one channel (0 left, 1 right) over a frame range.</summary>
    public static float Peak(float[] stereo, int fromFrame = 0, int toFrame = int.MaxValue, int channel = 0)
    {
        var peak = 0f;
        var end = Math.Min(toFrame, stereo.Length / 2);
        for (var i = fromFrame; i < end; i++) peak = Math.Max(peak, Math.Abs(stereo[i * 2 + channel]));
        return peak;
    }
}
