namespace Orvo.SoundTool.Voices;

/// <summary>The heroine's five faces; each line is spoken in the mood of the face it shows.</summary>
public enum Emotion
{
    Normal,
    Angry,
    Blushing,
    Pinch,
    Smiling,
}
