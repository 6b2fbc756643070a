namespace Orvo.Platform;

/// <summary>
/// A mixer as stored in a JSON data asset:
/// <code>
/// {
///   "name": "Voice",
///   "updateMode": 0,
///   "groups": [
///     { "name": "Master" },
///     { "name": "Voice", "parent": "Master", "reverb": { "wet": -80, "roomSize": 0.75 } }
///   ],
///   "parameters": { "MasterVolume": "Master/Volume", "Volume": "Voice/Volume" },
///   "snapshots": {
///     "Dry": { "Voice/Reverb/Wet": -80 },
///     "Reverb": { "Voice/Reverb/Wet": -6 }
///   }
/// }
/// </code>
/// Property paths are a group name followed by "/Volume" or "/Reverb/" and one of Wet, Dry
/// (decibels), RoomSize, Damping, Width (0..1). A snapshot sets every property: those it does not
/// name take their default. The mixer starts in <see cref="StartSnapshot"/> (else the first one).
/// </summary>
public sealed class AudioMixerDefinition
{
    public string? Name { get; set; }

    public int UpdateMode { get; set; }

    public List<GroupDefinition> Groups { get; set; } = [];

    /// <summary>Exposed parameter name → property path.</summary>
    public Dictionary<string, string> Parameters { get; set; } = [];

    /// <summary>Snapshot name → (property path or exposed parameter name → value).</summary>
    public Dictionary<string, Dictionary<string, float>> Snapshots { get; set; } = [];

    public string? StartSnapshot { get; set; }

    public sealed class GroupDefinition
    {
        public string Name { get; set; } = "";

        /// <summary>Name of the parent group; none for the root.</summary>
        public string? Parent { get; set; }

        /// <summary>Default volume in decibels.</summary>
        public float Volume { get; set; }

        public ReverbDefinition? Reverb { get; set; }
    }

    /// <summary>Default settings of a group's reverb.</summary>
    public sealed class ReverbDefinition
    {
        public float Wet { get; set; } = Decibels.Silence;

        public float Dry { get; set; }

        public float RoomSize { get; set; } = 0.5f;

        public float Damping { get; set; } = 0.5f;

        public float Width { get; set; } = 1f;
    }
}
