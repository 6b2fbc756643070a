namespace Orvo.SoundTool.Scoring;

/// <summary>A score file as written: tempo, key, sections with chords, lines and patterns, and the form.</summary>
public sealed class ScoreDocument
{
    public string Name { get; set; } = "";
    public string Mood { get; set; } = "";
    public string Key { get; set; } = "";
    public float Tempo { get; set; } = 100f;
    public int BeatsPerBar { get; set; } = 4;
    /// <summary>0 plays offbeat eighths straight, 1 on the last triplet.</summary>
    public float Swing { get; set; }
    /// <summary>The RMS the finished loop is brought to, dBFS.</summary>
    public float Level { get; set; } = -18f;
    public float Reverb { get; set; } = 0.25f;
    public string MelodyInstrument { get; set; } = "lead";
    public Dictionary<string, float> Mix { get; set; } = [];
    /// <summary>How the instruments are voiced and the mix is shaped; left out, the plain voicing.</summary>
    public ToneDocument Tone { get; set; } = new();
    public List<SectionDocument> Sections { get; set; } = [];
    public List<string> Form { get; set; } = [];
}

/// <summary>
/// The voicing of a piece: how high the bass sits and how much edge the instruments have, and a
/// master low cut and presence lift. The defaults are the plain voicing (round upright bass, soft
/// piano, whistled lead, no equalising).
/// </summary>
public sealed class ToneDocument
{
    /// <summary>Semitones the bass figures are moved; 12 takes them an octave up, light and audible on small speakers.</summary>
    public int BassShift { get; set; }
    /// <summary>Upper harmonics on the bass's pluck (0 the round upright, 1 a bright pick).</summary>
    public float BassBite { get; set; }
    /// <summary>The electric piano's bell: 1 round, 2 a bright bark.</summary>
    public float PianoBrightness { get; set; } = 1f;
    /// <summary>Harmonics on the lead: 0 a whistle, 1 reedy and present.</summary>
    public float LeadBrightness { get; set; }
    /// <summary>Level of the kick, and of the metal and shakers (hat, ride, rim, shaker).</summary>
    public float Kick { get; set; } = 1f;
    public float Cymbals { get; set; } = 1f;
    /// <summary>A master high-pass in hertz (0: none), trimming rumble under the bass.</summary>
    public float LowCut { get; set; }
    /// <summary>A master lift in decibels around 3 kHz, where small speakers carry a tune.</summary>
    public float Presence { get; set; }
}

public sealed class SectionDocument
{
    public string Name { get; set; } = "";
    /// <summary>Bars split by '|'; chords in a bar share it equally unless written "Gm7:3".</summary>
    public string Chords { get; set; } = "";
    public string Comp { get; set; } = "none";
    public string Bass { get; set; } = "none";
    /// <summary>An explicit bass line in the melody's notation, instead of a pattern.</summary>
    public string? BassLine { get; set; }
    public string Drums { get; set; } = "none";
    /// <summary>A drum figure for the section's last bar, leading into the next section; none keeps the groove.</summary>
    public string? Fill { get; set; }
    public bool Pad { get; set; }
    /// <summary>Notes as "C5/1" (name, octave, beats), "r/2" a rest, "&gt;" after a note accents it; bars split by '|'.</summary>
    public string Melody { get; set; } = "";
    /// <summary>A second, quieter line on the electric piano, in the same notation.</summary>
    public string? Counter { get; set; }
}
