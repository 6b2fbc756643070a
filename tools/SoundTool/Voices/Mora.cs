namespace Orvo.SoundTool.Voices;

/// <summary>How a mora sounds: a voiced syllable, the moraic nasal, a held vowel or a held stop.</summary>
public enum MoraKind
{
    Syllable,
    Nasal,
    Long,
    Stop,
}

/// <summary>A consonant's manner, which decides its burst of noise or its glide.</summary>
public enum Consonant
{
    None,
    K,
    G,
    S,
    Z,
    Sh,
    T,
    D,
    Ch,
    N,
    H,
    F,
    M,
    Y,
    R,
    W,
    B,
    P,
}

/// <summary>One mora of a line (vowel one of "aiueo"), or a pause after punctuation (Pause seconds &gt; 0).</summary>
public readonly record struct Mora(MoraKind Kind, Consonant Consonant, char Vowel, float Pause = 0f, char Mark = '\0')
{
    public bool IsPause => Pause > 0f;
}
