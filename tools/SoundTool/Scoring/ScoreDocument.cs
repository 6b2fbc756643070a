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
    public List<SectionDocument> Sections { get; set; } = [];
    public List<string> Form { get; set; } = [];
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
