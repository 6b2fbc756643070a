namespace Orvo.Platform;

/// <summary>
/// The mixing thread's side: takes the newest published <see cref="MixFrame"/> and mixes blocks
/// from it. A voice that stops, pauses or seeks is faded out over a few milliseconds rather than
/// cut, and one that starts mid-clip fades in, so none of them clicks. Allocates nothing per block.
/// One caller at a time.
/// </summary>
internal sealed class MixRenderer
{
    /// <summary>Fade-out of a voice that was cut off, in seconds.</summary>
    public const float ReleaseSeconds = 0.005f;

    private readonly object swapGate = new();
    private MixFrame back = new();
    private MixFrame ready = new();
    private MixFrame front = new();
    private bool fresh;

    // Mixing-thread state: the voices of the frame in use, and the voices fading out.
    private VoiceFrame[] active = new VoiceFrame[64];
    private int activeCount;
    private Release[] releases = new Release[64];
    private int releaseCount;
    private int frameNumber;
    private readonly MasterLimiter limiter = new();

    private struct Release
    {
        public VoiceFrame Voice;
        public double Position;
        public float Volume;
        public int Remaining;
    }

    /// <summary>The limiter on the sum of every mixer.</summary>
    public MasterLimiter Limiter => limiter;

    /// <summary>Main thread: the frame to fill for the next <see cref="Publish"/>.</summary>
    public MixFrame Back => back;

    /// <summary>Main thread: hands the filled back frame over; held only for a swap.</summary>
    public void Publish()
    {
        lock (swapGate)
        {
            (ready, back) = (back, ready);
            fresh = true;
        }

        back.Clear();
    }

    /// <summary>Adds the mix of the next frames to <paramref name="output"/> (interleaved stereo).</summary>
    public void Render(Span<float> output)
    {
        var swapped = false;
        lock (swapGate)
        {
            if (fresh)
            {
                (front, ready) = (ready, front);
                fresh = false;
                swapped = true;
            }
        }

        var frame = front;
        if (swapped) TakeUp(frame);
        while (output.Length >= 2)
        {
            var frames = Math.Min(output.Length / 2, MixFrame.MaxBlockFrames);
            MixBlock(frame, output[..(frames * 2)]);
            limiter.Process(output[..(frames * 2)], frame.SampleRate > 0 ? frame.SampleRate : AudioSystem.DefaultSampleRate);
            output = output[(frames * 2)..];
        }
    }

    /// <summary>Starts fading out every voice of the previous frame that the new one no longer plays as it was.</summary>
    private void TakeUp(MixFrame frame)
    {
        frameNumber++;
        for (var v = 0; v < frame.VoiceCount; v++)
        {
            var cursor = frame.Voices[v].Cursor;
            cursor.SeenInFrame = frameNumber;
            cursor.SeenCommand = frame.Voices[v].Command;
        }

        var releaseFrames = Math.Max(1, (int)(frame.SampleRate * ReleaseSeconds));
        for (var v = 0; v < activeCount; v++)
        {
            ref var old = ref active[v];
            var cursor = old.Cursor;
            var continues = cursor.SeenInFrame == frameNumber && cursor.SeenCommand == old.Command;
            var sounding = cursor.AppliedCommand == old.Command && cursor.EndedCommand != old.Command && cursor.LastVolume > 0f;
            if (!continues && sounding)
            {
                if (releaseCount == releases.Length) Array.Resize(ref releases, releases.Length * 2);
                releases[releaseCount++] = new Release { Voice = old, Position = cursor.Position, Volume = cursor.LastVolume, Remaining = releaseFrames };
            }

            old = default;
        }

        if (active.Length < frame.VoiceCount) active = new VoiceFrame[frame.Voices.Length];
        Array.Copy(frame.Voices, active, frame.VoiceCount);
        activeCount = frame.VoiceCount;
    }

    private void MixBlock(MixFrame frame, Span<float> output)
    {
        var length = output.Length;
        for (var g = 0; g < frame.GroupCount; g++) Array.Clear(frame.Groups[g].Dsp.Buffer, 0, length);

        for (var v = 0; v < frame.VoiceCount; v++)
        {
            ref var voice = ref frame.Voices[v];
            MixVoice(ref voice, Target(voice.Group, output));
        }

        for (var r = 0; r < releaseCount; r++)
        {
            ref var release = ref releases[r];
            var target = Target(release.Voice.Group, output);
            var n = Math.Min(release.Remaining, target.Length / 2);
            Mix(ref release.Voice, ref release.Position, target[..(n * 2)], release.Volume, -release.Volume / release.Remaining);
            release.Volume -= release.Volume * n / release.Remaining;
            release.Remaining -= n;
            if (release.Remaining > 0) continue;
            releases[r--] = releases[--releaseCount];
            releases[releaseCount] = default;
        }

        // Children come before their parents, so each group is complete when it is processed.
        for (var g = 0; g < frame.GroupCount; g++)
        {
            ref var group = ref frame.Groups[g];
            var dsp = group.Dsp;
            var buffer = dsp.Buffer.AsSpan(0, length);
            if (group.HasReverb && group.Reverb.IsOn)
            {
                if (dsp.Reverb is null || dsp.Reverb.SampleRate != frame.SampleRate) dsp.Reverb = new StereoReverb(frame.SampleRate);
                dsp.Reverb.Process(buffer, group.Reverb);
            }
            else if (dsp.Reverb is { LastWet: > 0f } fading)
            {
                // One more block fades the tail out; then it is forgotten.
                fading.Process(buffer, group.Reverb with { WetGain = 0f, DryGain = group.HasReverb ? group.Reverb.DryGain : 1f });
                fading.Clear();
            }
            else
            {
                dsp.Reverb?.Clear();
                // With no wet signal the reverb is bypassed, but its dry level still applies.
                if (group.HasReverb && group.Reverb.DryGain != 1f)
                {
                    for (var i = 0; i < buffer.Length; i++) buffer[i] *= group.Reverb.DryGain;
                }
            }

            var destination = group.Parent is null ? output : group.Parent.Buffer.AsSpan(0, length);
            AddWithRamp(buffer, destination, float.IsNaN(dsp.LastGain) ? group.Gain : dsp.LastGain, group.Gain);
            dsp.LastGain = group.Gain;
        }
    }

    private static Span<float> Target(GroupDsp? group, Span<float> output) => group is null ? output : group.Buffer.AsSpan(0, output.Length);

    private static void AddWithRamp(Span<float> source, Span<float> destination, float from, float to)
    {
        if (from == 0f && to == 0f) return;
        var frames = source.Length / 2;
        var step = (to - from) / frames;
        for (var i = 0; i < frames; i++)
        {
            // From the start each time rather than by accumulation, so the ramp ends exactly on target.
            var gain = i == frames - 1 ? to : from + step * (i + 1);
            destination[i * 2] += source[i * 2] * gain;
            destination[i * 2 + 1] += source[i * 2 + 1] * gain;
        }
    }

    private static void MixVoice(ref VoiceFrame voice, Span<float> target)
    {
        var cursor = voice.Cursor;
        if (cursor.EndedCommand == voice.Command) return;
        var position = cursor.Position;
        if (cursor.AppliedCommand != voice.Command)
        {
            position = voice.StartFrame;
            // From the start a clip has its own attack; from the middle it fades in.
            cursor.LastVolume = voice.StartFrame > 0 ? 0f : voice.Volume;
            // Position before command: the main thread, seeing the new command, never reads the old position.
            cursor.Position = position;
            cursor.AppliedCommand = voice.Command;
        }

        var frames = target.Length / 2;
        var ended = Mix(ref voice, ref position, target, cursor.LastVolume, (voice.Volume - cursor.LastVolume) / frames);
        cursor.LastVolume = voice.Volume;
        cursor.Position = ended ? voice.Frames : position;
        if (ended) cursor.EndedCommand = voice.Command;
    }

    /// <summary>
    /// Adds the voice from <paramref name="position"/> into every frame of <paramref name="target"/>,
    /// the volume moving by <paramref name="volumeStep"/> a frame; true when a one-shot reached its end.
    /// </summary>
    private static bool Mix(ref VoiceFrame voice, ref double position, Span<float> target, float startVolume, float volumeStep)
    {
        var frames = voice.Frames;
        if (frames <= 0) return true;
        // A start or seek may land on the very end (Time = Length), or past the data when a
        // reload found fewer frames than the header promised: never read beyond the last frame.
        if (position >= frames)
        {
            if (!voice.Loop) return true;
            position -= frames * Math.Floor(position / frames);
        }

        var data = voice.Data;
        var channels = voice.Channels;
        var right = channels > 1 ? 1 : 0;
        var outFrames = target.Length / 2;
        var step = voice.Step;
        for (var i = 0; i < outFrames; i++)
        {
            if (data is not null)
            {
                var volume = startVolume + volumeStep * (i + 1);
                var index = (int)position;
                var fraction = (float)(position - index);
                // Past the last frame a loop continues with the first one, so the wrap is seamless.
                var next = index + 1 < frames ? index + 1 : voice.Loop ? 0 : index;
                var a = index * channels;
                var b = next * channels;
                var left = data[a] + (data[b] - data[a]) * fraction;
                var r = data[a + right] + (data[b + right] - data[a + right]) * fraction;
                target[i * 2] += left * volume;
                target[i * 2 + 1] += r * volume;
            }

            position += step;
            if (position >= frames)
            {
                if (!voice.Loop) return true;
                position -= frames * Math.Floor(position / frames);
            }
        }

        return false;
    }
}
