/*
 * Accumulates a stereo signal in two equal-length arrays that start silent: the writing methods
 * add to what is there, and Interleave copies the sum out as left-right pairs.
 */
namespace Orvo.SoundTool.Synthesis;

/// <summary>Two channels of float samples that instruments add into.</summary>
public sealed class StereoBuffer
{
    public StereoBuffer(int frames, int sampleRate)
    {
        Left = new float[frames];
        Right = new float[frames];
        SampleRate = sampleRate;
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int SampleRate { get; }
    public int Frames => Left.Length;

    /// <summary>Adds a sample with an equal-power pan (-1 left .. 1 right); frames outside are dropped.</summary>
    public void Add(int frame, float value, float pan)
    {
        // As uint, a negative frame becomes huge, so one test drops frames on both sides.
        if ((uint)frame >= (uint)Left.Length) return;
        // Maps pan to an angle of 0..π/2: centre gives π/4, about 0.707 on each side, so the
        // summed power stays constant.
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        Left[frame] += value * MathF.Cos(angle);
        Right[frame] += value * MathF.Sin(angle);
    }

    public void AddStereo(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Left.Length) return;
        Left[frame] += left;
        Right[frame] += right;
    }

    public void Mix(StereoBuffer other, float gain)
    {
        // Samples pair by index up to the shorter length, so both buffers need one sample rate.
        var n = Math.Min(Frames, other.Frames);
        for (var i = 0; i < n; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    public float[] Interleave()
    {
        var result = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            result[i * 2] = Left[i];
            result[i * 2 + 1] = Right[i];
        }

        return result;
    }
}
