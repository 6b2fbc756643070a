using System.Numerics;
using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// What should be on screen and audible after a command: the still, the looping sound and voice,
/// the music, the portrait's position and the reverb wish. Recorded once per command while the
/// script is pulled, so a jump can rebuild the screen from the target line alone.
/// A default state has nothing: no picture, silence, the portrait at the origin, no reverb wish.
/// </summary>
public struct State
{
    public LazySprite? still;
    public AudioClip? loopSound;
    public float loopSoundVolume;
    public AudioClip? loopVoice;
    public Music? music;
    public Option<Vector2> talkerPosition;
    public Option<bool> reverb;
}
