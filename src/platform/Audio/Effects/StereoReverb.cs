namespace Orvo.Platform;

/// <summary>
/// A stereo room reverb in the Schroeder–Moorer style: per channel, eight damped feedback combs in
/// parallel followed by four allpass diffusers, the right channel's delays slightly longer for
/// width. Delay lengths are chosen for 44.1 kHz and scaled to the output rate.
/// </summary>
internal sealed class StereoReverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;
    private const float WetScale = 3f;
    private const float DampScale = 0.4f;
    private const float RoomScale = 0.28f;
    private const float RoomOffset = 0.7f;
    private const float AllpassFeedback = 0.5f;

    private readonly Comb[] combsLeft;
    private readonly Comb[] combsRight;
    private readonly Allpass[] allpassLeft;
    private readonly Allpass[] allpassRight;
    private bool silent = true;

    public StereoReverb(int sampleRate)
    {
        SampleRate = sampleRate;
        var scale = sampleRate / 44100.0;
        int Scaled(int length) => Math.Max(1, (int)Math.Round(length * scale));
        combsLeft = CombLengths.Select(l => new Comb(Scaled(l))).ToArray();
        combsRight = CombLengths.Select(l => new Comb(Scaled(l + StereoSpread))).ToArray();
        allpassLeft = AllpassLengths.Select(l => new Allpass(Scaled(l))).ToArray();
        allpassRight = AllpassLengths.Select(l => new Allpass(Scaled(l + StereoSpread))).ToArray();
    }

    public int SampleRate { get; }

    /// <summary>Wet gain at the end of the last block; the next block ramps from it.</summary>
    public float LastWet { get; private set; }

    /// <summary>Forgets the tail (a reverb switched off must not replay old sound when switched on).</summary>
    public void Clear()
    {
        if (silent) return;
        foreach (var c in combsLeft) c.Clear();
        foreach (var c in combsRight) c.Clear();
        foreach (var a in allpassLeft) a.Clear();
        foreach (var a in allpassRight) a.Clear();
        silent = true;
        LastWet = 0f;
    }

    /// <summary>
    /// Replaces the interleaved stereo block with dry × input + wet × reverb, the wet level ramped
    /// from the last block's so that switching the reverb on or off does not click.
    /// </summary>
    public void Process(Span<float> stereo, in ReverbParameters p)
    {
        silent = false;
        var feedback = p.RoomSize * RoomScale + RoomOffset;
        var damp = p.Damping * DampScale;
        var fromWet = LastWet;
        var toWet = p.WetGain * WetScale;
        var wetStep = (toWet - fromWet) / (stereo.Length / 2);
        var side1 = p.Width / 2f + 0.5f;
        var side2 = (1f - p.Width) / 2f;
        var dry = p.DryGain;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            var wet = fromWet + wetStep * (i / 2 + 1);
            var wet1 = wet * side1;
            var wet2 = wet * side2;
            var inL = stereo[i];
            var inR = stereo[i + 1];
            var input = (inL + inR) * InputGain;
            float outL = 0f, outR = 0f;
            for (var c = 0; c < combsLeft.Length; c++)
            {
                outL += combsLeft[c].Process(input, feedback, damp);
                outR += combsRight[c].Process(input, feedback, damp);
            }

            for (var a = 0; a < allpassLeft.Length; a++)
            {
                outL = allpassLeft[a].Process(outL);
                outR = allpassRight[a].Process(outR);
            }

            stereo[i] = outL * wet1 + outR * wet2 + inL * dry;
            stereo[i + 1] = outR * wet1 + outL * wet2 + inR * dry;
        }

        LastWet = toWet;
    }

    private sealed class Comb(int length)
    {
        private readonly float[] buffer = new float[length];
        private int index;
        private float store;

        public float Process(float input, float feedback, float damp)
        {
            var output = buffer[index];
            store = output * (1f - damp) + store * damp;
            // Denormal numbers in a decaying tail cost hundreds of cycles each: flush them.
            if (MathF.Abs(store) < 1e-20f) store = 0f;
            buffer[index] = input + store * feedback;
            if (++index == buffer.Length) index = 0;
            return output;
        }

        public void Clear()
        {
            Array.Clear(buffer);
            store = 0f;
            index = 0;
        }
    }

    private sealed class Allpass(int length)
    {
        private readonly float[] buffer = new float[length];
        private int index;

        public float Process(float input)
        {
            var delayed = buffer[index];
            var stored = input + delayed * AllpassFeedback;
            buffer[index] = MathF.Abs(stored) < 1e-20f ? 0f : stored;
            if (++index == buffer.Length) index = 0;
            return delayed - input;
        }

        public void Clear()
        {
            Array.Clear(buffer);
            index = 0;
        }
    }
}
