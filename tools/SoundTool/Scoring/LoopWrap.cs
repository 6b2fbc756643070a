using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Scoring;

/// <summary>
/// Folds what rings past a loop's end back onto its head, as it would sound on the second time
/// round, so the last frame runs on into the first without a click.
/// </summary>
public static class LoopWrap
{
    public static float[] Wrap(StereoBuffer buffer, int loopFrames)
    {
        var result = new float[loopFrames * 2];
        for (var i = 0; i < buffer.Frames; i++)
        {
            var target = i % loopFrames;
            result[target * 2] += buffer.Left[i];
            result[target * 2 + 1] += buffer.Right[i];
        }

        return result;
    }
}
