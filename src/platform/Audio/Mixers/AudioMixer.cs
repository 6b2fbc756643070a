/*
 * Builds a mixer from a definition and moves its values between snapshots over time. Create lays
 * out groups and a flat property table, resolves exposed names, turns each snapshot into a full
 * array of values and applies the starting one. After that, TransitionTo records where the values
 * stand and where they should go, and Step, called once a frame, writes the blend into the same
 * properties. SetFloat takes a property out of this flow and ClearFloat returns it. Snapshot
 * arrays and the transition buffer are matched to properties by index, so the table must not
 * change once Create has returned.
 */
using System.Text.Json.Serialization;

namespace Orvo.Platform;

/// <summary>
/// A tree of groups with values in decibels that snapshots move between and exposed parameters set
/// by name. Changes are made on the main thread; the mixing thread sees them from the next block.
/// Stored as a JSON data asset (<see cref="AudioMixerDefinition"/>); in other assets a mixer is
/// referenced by its resource path.
/// </summary>
[JsonConverter(typeof(AudioMixerJsonConverter))]
public sealed class AudioMixer
{
    /// <summary>
    /// In seconds on the mixer's clock: a 0.5 s transition is complete from 0.4999 s on.
    /// </summary>
    private const double EndTolerance = 1e-4;

    /// <summary>
    /// Parents come before their children, with the root at index 0.
    /// </summary>
    private readonly List<AudioMixerGroup> groups = [];
    private readonly List<MixerProperty> properties = [];
    private readonly Dictionary<string, MixerProperty> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MixerProperty> exposed = new(StringComparer.Ordinal);
    private readonly List<AudioMixerSnapshot> snapshots = [];

    // The running transition, if any.
    private float[]? transitionFrom;
    /// <summary>
    /// Null when nothing is running; the other transition fields have meaning only while this is
    /// set.
    /// </summary>
    private AudioMixerSnapshot? transitionTarget;
    /// <summary>
    /// NaN when the transition began without a runtime, until the first Step supplies the time.
    /// </summary>
    private double transitionStart;
    private float transitionDuration;

    private AudioMixer(string name, AudioMixerUpdateMode updateMode)
    {
        Name = name;
        UpdateMode = updateMode;
    }

    public string Name { get; }

    public AudioMixerUpdateMode UpdateMode { get; set; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The root group.</summary>
    public AudioMixerGroup Master => groups[0];

    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>The snapshot last transitioned to (or started in).</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning => transitionTarget is not null;

    internal IReadOnlyList<MixerProperty> Properties => properties;

    /// <summary>Builds a mixer from its definition; throws <see cref="InvalidDataException"/> when it is inconsistent.</summary>
    public static AudioMixer Create(AudioMixerDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var mixer = new AudioMixer(string.IsNullOrEmpty(definition.Name) ? "Mixer" : definition.Name, (AudioMixerUpdateMode)definition.UpdateMode);
        var defs = definition.Groups is { Count: > 0 } g ? g : [new AudioMixerDefinition.GroupDefinition { Name = "Master" }];
        var roots = defs.Count(d => string.IsNullOrEmpty(d.Parent));
        if (roots != 1) throw new InvalidDataException($"mixer {mixer.Name}: needs exactly one group without a parent, has {roots}");
        mixer.AddGroups(defs);

        // Parameters are resolved before snapshots because snapshot keys may be exposed names. An
        // explicit null in the JSON counts as an empty table.
        foreach (var (name, path) in definition.Parameters ?? [])
        {
            if (!mixer.byPath.TryGetValue(path, out var property)) throw new InvalidDataException($"mixer {mixer.Name}: parameter {name} names unknown property {path}");
            mixer.exposed[name] = property;
        }

        foreach (var (name, values) in definition.Snapshots ?? [])
        {
            // Starts from the defaults so that every snapshot holds a value for every property,
            // including those it does not name.
            var target = mixer.properties.Select(p => p.Default).ToArray();
            foreach (var (key, value) in values ?? [])
            {
                var property = mixer.Find(key) ?? throw new InvalidDataException($"mixer {mixer.Name}: snapshot {name} sets unknown property {key}");
                // Clamped here because Apply copies and blends without checking ranges: a volume
                // of 30 is stored as 20.
                target[property.Index] = property.Clamp(value);
            }

            mixer.snapshots.Add(new AudioMixerSnapshot(mixer, name, target));
        }

        // A mixer always has at least one snapshot, so the start below can rely on index 0.
        if (mixer.snapshots.Count == 0) mixer.snapshots.Add(new AudioMixerSnapshot(mixer, "Snapshot", mixer.properties.Select(p => p.Default).ToArray()));
        var start = definition.StartSnapshot is null ? mixer.snapshots[0] : mixer.FindSnapshot(definition.StartSnapshot)
            ?? throw new InvalidDataException($"mixer {mixer.Name}: unknown start snapshot {definition.StartSnapshot}");
        // With no starting values the snapshot takes effect at once.
        mixer.Apply(start.Values, 1f, null);
        mixer.CurrentSnapshot = start;
        // Registered last, so a definition that fails any check above is never added to the
        // runtime's audio.
        if (Runtime.HasCurrent) Runtime.Current.Audio.Add(mixer);
        return mixer;
    }

    private void AddGroups(List<AudioMixerDefinition.GroupDefinition> defs)
    {
        var pending = defs.ToList();
        var byName = new Dictionary<string, AudioMixerGroup>(StringComparer.Ordinal);
        // Parents first, whatever order the asset lists them in.
        while (pending.Count > 0)
        {
            // Picks the first group whose parent is already built. On the first pass only the root
            // qualifies, which is what puts it at index 0 for Master.
            var next = pending.FindIndex(d => string.IsNullOrEmpty(d.Parent) || byName.ContainsKey(d.Parent));
            // Groups that name each other as parent also end here, since neither ever becomes
            // ready.
            if (next < 0) throw new InvalidDataException($"mixer {Name}: group {pending[0].Name} has an unknown parent {pending[0].Parent}");
            var d = pending[next];
            pending.RemoveAt(next);
            // Property paths start with the bare group name, not its full path, so names must be
            // unique across the whole tree.
            if (string.IsNullOrEmpty(d.Name) || byName.ContainsKey(d.Name)) throw new InvalidDataException($"mixer {Name}: group names must be set and unique ({d.Name})");
            var parent = string.IsNullOrEmpty(d.Parent) ? null : byName[d.Parent];
            var group = new AudioMixerGroup(this, d.Name, parent, parent is null ? 0 : parent.Depth + 1);
            group.VolumeValue = AddProperty($"{d.Name}/{AudioMixerGroup.VolumeProperty}", d.Volume, Decibels.Silence, 20f, true);
            if (d.Reverb is { } r)
            {
                var prefix = $"{d.Name}/{AudioMixerGroup.ReverbPrefix}";
                group.Reverb = new ReverbProperties(
                    AddProperty(prefix + ReverbProperties.Wet, r.Wet, Decibels.Silence, 20f, true),
                    AddProperty(prefix + ReverbProperties.Dry, r.Dry, Decibels.Silence, 20f, true),
                    AddProperty(prefix + ReverbProperties.RoomSize, r.RoomSize, 0f, 1f, false),
                    AddProperty(prefix + ReverbProperties.Damping, r.Damping, 0f, 1f, false),
                    AddProperty(prefix + ReverbProperties.Width, r.Width, 0f, 1f, false));
            }

            byName[d.Name] = group;
            groups.Add(group);
        }
    }

    private MixerProperty AddProperty(string path, float value, float min, float max, bool decibels)
    {
        // The count before adding is the new property's position, so properties[i].Index equals i.
        var p = new MixerProperty(path, value, min, max, decibels) { Index = properties.Count };
        properties.Add(p);
        byPath[path] = p;
        return p;
    }

    /// <summary>
    /// An exposed name wins over a property path spelled the same.
    /// </summary>
    private MixerProperty? Find(string key) => exposed.GetValueOrDefault(key) ?? byPath.GetValueOrDefault(key);

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name || g.Path == name);

    /// <summary>Groups whose path contains <paramref name="subPath"/> (all for an empty one).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        groups.Where(g => g.Path.Contains(subPath, StringComparison.Ordinal)).ToArray();

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.Find(s => s.Name == name);

    /// <summary>Sets an exposed parameter; it then ignores snapshots until <see cref="ClearFloat"/>. False for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!exposed.TryGetValue(name, out var p)) return false;
        // NaN becomes the property's default, other values are held to its range.
        p.Value = p.Clamp(value);
        // Apply skips the property from now on, during a running transition too.
        p.Overridden = true;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (exposed.TryGetValue(name, out var p))
        {
            value = p.Value;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Hands an exposed parameter back to the snapshots (it takes the current snapshot's value).</summary>
    public bool ClearFloat(string name)
    {
        if (!exposed.TryGetValue(name, out var p)) return false;
        p.Overridden = false;
        // During a transition the next Step writes the value; otherwise nothing would, so it is
        // taken from the snapshot here.
        if (transitionTarget is null && CurrentSnapshot is not null) p.Value = CurrentSnapshot.Values[p.Index];
        return true;
    }

    /// <summary>Value of a property by path ("Voice/Reverb/Wet") or exposed name; none when unknown.</summary>
    public float? GetProperty(string key) => Find(key)?.Value;

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.AudioMixer != this) throw new ArgumentException("snapshot of another mixer", nameof(snapshot));
        CurrentSnapshot = snapshot;
        // Written as a negation so that NaN, like zero and negative times, switches at once.
        if (!(seconds > 0f))
        {
            transitionTarget = null;
            Apply(snapshot.Values, 1f, null);
            return;
        }

        transitionFrom ??= new float[properties.Count];
        // Captures the live values, so a transition that interrupts another continues from where
        // the values stand instead of jumping.
        for (var i = 0; i < properties.Count; i++) transitionFrom[i] = properties[i].Value;
        transitionTarget = snapshot;
        transitionDuration = seconds;
        transitionStart = Runtime.HasCurrent ? Now(Runtime.Current.Clock) : double.NaN;
    }

    /// <summary>Advances a running transition to the clock's time (main thread, once a frame).</summary>
    internal void Step(Clock clock)
    {
        if (transitionTarget is null) return;
        var now = Now(clock);
        // The first step then sees no elapsed time and leaves the values at their start.
        if (double.IsNaN(transitionStart)) transitionStart = now;
        var elapsed = now - transitionStart;
        // Frame times are summed in single precision: a hair short of the end counts as the end.
        var t = elapsed >= transitionDuration - EndTolerance ? 1f : (float)Math.Clamp(elapsed / transitionDuration, 0.0, 1.0);
        Apply(transitionTarget.Values, t, transitionFrom);
        // Cleared only after Apply has written the final values; later steps return early and
        // leave them in place.
        if (t >= 1f) transitionTarget = null;
    }

    private double Now(Clock clock) => UpdateMode == AudioMixerUpdateMode.UnscaledTime ? clock.RealtimeSinceStartupAsDouble : clock.Time;

    private void Apply(float[] target, float t, float[]? from)
    {
        for (var i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            // Overridden values keep what SetFloat gave them, while CurrentSnapshot still moves
            // on, so ClearFloat later finds the right snapshot.
            if (p.Overridden) continue;
            // At the end the target is copied, not computed, so it is reached exactly. Halfway
            // from -80 to -6 dB gives -43 dB.
            p.Value = from is null || t >= 1f ? target[i] : from[i] + (target[i] - from[i]) * t;
        }
    }

    public override string ToString() => Name;
}
