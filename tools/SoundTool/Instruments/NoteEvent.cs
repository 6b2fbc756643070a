namespace Orvo.SoundTool.Instruments;

/// <summary>One note to render: start and length in seconds, MIDI pitch, velocity 0..1, pan -1..1.</summary>
public readonly record struct NoteEvent(double Start, float Duration, float Pitch, float Velocity, float Pan, uint Seed)
{
    public float Frequency => 440f * MathF.Pow(2f, (Pitch - 69f) / 12f);
}
