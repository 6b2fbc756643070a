using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>The frames a note covers in a buffer, with its length in seconds after the release.</summary>
internal readonly record struct NoteSpan(int First, int Count, float Dt)
{
    public static NoteSpan Of(StereoBuffer buffer, in NoteEvent note, float seconds)
    {
        var first = (int)Math.Round(note.Start * buffer.SampleRate);
        var count = (int)Math.Ceiling(seconds * buffer.SampleRate);
        return new NoteSpan(first, count, 1f / buffer.SampleRate);
    }
}
