namespace Orvo.Platform;

/// <summary>
/// The mixing thread's side: takes the newest published <see cref="MixFrame"/> and mixes blocks
/// from it. Allocates nothing per block. One caller at a time.
/// </summary>
internal sealed class MixRenderer
{
    private readonly object swapGate = new();
    private MixFrame back = new();
    private MixFrame ready = new();
    private MixFrame front = new();
    private bool fresh;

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
        lock (swapGate)
        {
            if (fresh)
            {
                (front, ready) = (ready, front);
                fresh = false;
            }
        }

        var frame = front;
        while (output.Length >= 2)
        {
            var frames = Math.Min(output.Length / 2, MixFrame.MaxBlockFrames);
            MixBlock(frame, output[..(frames * 2)]);
            output = output[(frames * 2)..];
        }
    }

    private static void MixBlock(MixFrame frame, Span<float> output)
    {
        var length = output.Length;
        for (var g = 0; g < frame.GroupCount; g++) Array.Clear(frame.Groups[g].Dsp.Buffer, 0, length);

        for (var v = 0; v < frame.VoiceCount; v++)
        {
            ref var voice = ref frame.Voices[v];
            var target = voice.Group is null ? output : voice.Group.Buffer.AsSpan(0, length);
            MixVoice(ref voice, target);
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
            }

            var destination = group.Parent is null ? output : group.Parent.Buffer.AsSpan(0, length);
            AddWithRamp(buffer, destination, float.IsNaN(dsp.LastGain) ? group.Gain : dsp.LastGain, group.Gain);
            dsp.LastGain = group.Gain;
        }
    }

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
            cursor.LastVolume = voice.Volume;
            cursor.AppliedCommand = voice.Command;
        }

        var frames = voice.Frames;
        var data = voice.Data;
        var channels = voice.Channels;
        var outFrames = target.Length / 2;
        var startVolume = cursor.LastVolume;
        var volumeStep = (voice.Volume - startVolume) / outFrames;
        var step = voice.Step;
        var ended = frames <= 0;
        var right = channels > 1 ? 1 : 0;
        for (var i = 0; i < outFrames && !ended; i++)
        {
            var volume = i == outFrames - 1 ? voice.Volume : startVolume + volumeStep * (i + 1);
            if (data is not null)
            {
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
                if (voice.Loop) position -= frames * Math.Floor(position / frames);
                else ended = true;
            }
        }

        cursor.LastVolume = voice.Volume;
        cursor.Position = ended ? frames : position;
        if (ended) cursor.EndedCommand = voice.Command;
    }
}
