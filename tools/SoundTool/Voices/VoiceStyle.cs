/*
 * Maps each mood to the fixed numbers that VoiceSynth plans and renders with; Range, Fall and
 * Bounce are in semitones, and Loudness is a linear factor that becomes decibels there.
 */
namespace Orvo.SoundTool.Voices;

/// <summary>How a mood speaks: pitch, pace, melody, breath and tremble.</summary>
public readonly record struct VoiceStyle(
    float PitchHz, float MoraSeconds, float Range, float Fall, float Bounce,
    float Breath, float Brightness, float VibratoSemitones, float VibratoHz, float Loudness)
{
    /// <summary>
    /// Normal takes the default arm, as does any undefined value. VoiceSynth stresses a phrase's
    /// first mora when Fall exceeds 4, which here only Angry does.
    /// </summary>
    public static VoiceStyle For(Emotion emotion) => emotion switch
    {
        Emotion.Smiling => new(325f, 0.112f, 3.5f, 2.0f, 1.0f, 0.05f, 1.15f, 0.12f, 5.5f, 1.0f),
        Emotion.Angry => new(290f, 0.096f, 3.5f, 5.0f, 0.0f, 0.03f, 1.35f, 0.05f, 5f, 1.15f),
        Emotion.Blushing => new(338f, 0.132f, 2.5f, 2.5f, 0.3f, 0.22f, 0.85f, 0.3f, 6f, 0.85f),
        Emotion.Pinch => new(345f, 0.102f, 3.0f, 1.0f, 0.2f, 0.12f, 1.0f, 0.55f, 7.5f, 0.95f),
        _ => new(305f, 0.118f, 3.0f, 3.0f, 0.3f, 0.07f, 1.0f, 0.1f, 5f, 1.0f),
    };
}
