/*
 * Adds a reverberant copy of the signal to a stereo buffer in place. Apply has Channel build each
 * side's wet signal from the sum of both inputs, then mixes the two in, so both must be finished
 * before the buffer is changed. In Channel the combs run side by side on the input and add up, and
 * the allpasses then run one after another on that sum.
 */
namespace Orvo.SoundTool.Synthesis;

/// <summary>
/// A gentle stereo room: parallel damped combs and allpass diffusers per channel, the right
/// channel's delays a little longer for width. Mixes its wet signal into the buffer.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422, 1277, 1356, 1188, 1116];
    private static readonly int[] AllpassLengths = [225, 556, 441, 341];
    private const int Spread = 23;

    public float RoomSize { get; init; } = 0.75f;
    public float Damping { get; init; } = 0.45f;

    public void Apply(StereoBuffer buffer, float wet)
    {
        if (wet <= 0f) return;
        // Delay lengths are given for 44100 Hz: at 48000, 1557 samples become 1695, and 1720 on
        // the right with the spread.
        var scale = buffer.SampleRate / 44100.0;
        var left = Channel(buffer.Left, buffer.Right, 0, scale);
        var right = Channel(buffer.Left, buffer.Right, Spread, scale);
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Left[i] += left[i] * wet;
            buffer.Right[i] += right[i] * wet;
        }
    }

    private float[] Channel(float[] inL, float[] inR, int spread, double scale)
    {
        var n = inL.Length;
        var output = new float[n];
        // The default room gives 0.91. It must stay below 1, or the combs would grow instead of
        // dying away.
        var feedback = 0.7f + RoomSize * 0.28f;
        foreach (var length in CombLengths)
        {
            var line = new float[(int)Math.Round((length + spread) * scale)];
            var index = 0;
            var store = 0f;
            for (var i = 0; i < n; i++)
            {
                var delayed = line[index];
                // A one-pole low-pass inside the loop, so high tones fade sooner than low ones;
                // more damping darkens the tail.
                store = delayed * (1f - Damping) + store * Damping;
                line[index] = (inL[i] + inR[i]) * 0.015f + store * feedback;
                if (++index == line.Length) index = 0;
                output[i] += delayed;
            }
        }

        foreach (var length in AllpassLengths)
        {
            var line = new float[(int)Math.Round((length + spread) * scale)];
            var index = 0;
            for (var i = 0; i < n; i++)
            {
                var delayed = line[index];
                // Stores the input before the next statement overwrites it with the output.
                line[index] = output[i] + delayed * 0.5f;
                output[i] = delayed - output[i];
                if (++index == line.Length) index = 0;
            }
        }

        return output;
    }
}
