/*
 * Covers how mixers come into being from JSON: loaded by path, referenced from other assets,
 * loaded in the background, or refused when inconsistent. The constructor writes one mixer file
 * under the fixture's root, and tests add their own files beside it before loading by a path
 * without extension. A mixer path yields one shared instance, which several tests check by
 * reference. The last test skips files and passes a deserialized definition straight to
 * AudioMixer.Create.
 */
using System.Text.Json;
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class MixerAssetTests : IDisposable
{
    /// <summary>
    /// Voice is listed before its parent Master, so parents must be resolved after the groups are
    /// read. Snapshot keys may be a property path, as Voice/Reverb/Wet, or an exposed name, as
    /// Volume, which stands for Voice/Volume.
    /// </summary>
    private const string VoiceMixerJson = """
        {
          "name": "Voice",
          "updateMode": 1,
          "groups": [
            { "name": "Voice", "parent": "Master", "volume": -3, "reverb": { "roomSize": 0.9 } },
            { "name": "Master" }
          ],
          "parameters": { "MasterVolume": "Master/Volume", "Volume": "Voice/Volume" },
          "snapshots": {
            "VoiceNotReverb": { "Voice/Reverb/Wet": -80 },
            "VoiceReverb": { "Voice/Reverb/Wet": -6, "Volume": -1 }
          }
        }
        """;

    private readonly AudioFixture audio = new();

    public MixerAssetTests()
    {
        // Field initializers run before this body, so audio.Root is already set; the file must
        // exist before a test loads it.
        Directory.CreateDirectory(Path.Combine(audio.Root, "Mixers"));
        File.WriteAllText(Path.Combine(audio.Root, "Mixers", "Voice.json"), VoiceMixerJson);
    }

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// Target for a JSON asset whose keys match these field names. A reference that cannot be
    /// resolved leaves its field null.
    /// </summary>
    private sealed class Holder
    {
        public AudioMixer? mixer = null;
        public AudioMixerSnapshot? reverb = null;
        public AudioMixerSnapshot? dry = null;
        public AudioClip? clip = null;
    }

    [Fact]
    public void A_mixer_asset_defines_groups_parameters_snapshots_and_its_clock()
    {
        var mixer = Orvo.Platform.Resources.Load<AudioMixer>("Mixers/Voice")!;

        Assert.Equal("Voice", mixer.Name);
        Assert.Equal(AudioMixerUpdateMode.UnscaledTime, mixer.UpdateMode);
        Assert.Equal("Master", mixer.Master.Name);
        Assert.Equal("Master/Voice", mixer.FindGroup("Voice")!.Path);
        Assert.True(mixer.FindGroup("Voice")!.HasReverb);
        Assert.Equal(["MasterVolume", "Volume"], mixer.ExposedParameters.Order());
        // The JSON names no start snapshot, so the first one listed is current.
        Assert.Equal("VoiceNotReverb", mixer.CurrentSnapshot!.Name);
        // The current snapshot sets only the wet level, so the volume is still the group's own −3.
        Assert.Equal(-3f, mixer.FindGroup("Voice")!.Volume);

        mixer.FindSnapshot("VoiceReverb")!.TransitionTo(0f);
        Assert.Equal(-6f, mixer.GetProperty("Voice/Reverb/Wet"));
        Assert.Equal(-1f, mixer.FindGroup("Voice")!.Volume);
        // The snapshot does not mention the room size, so the group's 0.9 remains.
        Assert.Equal(0.9f, mixer.GetProperty("Voice/Reverb/RoomSize"));
        Assert.Contains(mixer, audio.Audio.Mixers);
    }

    [Fact]
    public void Other_assets_reference_the_shared_mixer_its_snapshots_and_clips_by_path()
    {
        // The using block closes the stream before the load below opens the same file.
        using (var file = File.Create(Path.Combine(audio.Root, "beep.wav"))) WavEncoder.Write(file, new float[100], 1, 8000);
        // The part after # picks a snapshot inside the mixer at that path.
        File.WriteAllText(Path.Combine(audio.Root, "Holder.json"), """
            { "mixer": "Mixers/Voice", "reverb": "Mixers/Voice#VoiceReverb", "dry": "Mixers/Voice#VoiceNotReverb", "clip": "beep" }
            """);

        var holder = Orvo.Platform.Resources.Load<Holder>("Holder")!;
        var mixer = Orvo.Platform.Resources.Load<AudioMixer>("Mixers/Voice");

        // Here the reference was resolved first and the direct load came second; both must end at
        // one instance, or a volume set on one would not be heard through the other.
        Assert.Same(mixer, holder.mixer);
        Assert.Same(mixer!.FindSnapshot("VoiceReverb"), holder.reverb);
        Assert.Same(mixer.FindSnapshot("VoiceNotReverb"), holder.dry);
        Assert.Equal(100, holder.clip!.Samples);
    }

    [Fact]
    public void A_mixer_loaded_in_the_background_is_the_shared_instance_and_mixes()
    {
        var request = Orvo.Platform.Resources.LoadAsync<AudioMixer>("Mixers/Voice");
        // The host has to be stepped for the request to finish, so Asset is read only after this
        // holds.
        Assert.True(audio.Host.StepUntilBackground(() => request.IsDone));
        var mixer = request.Asset!;

        Assert.Same(mixer, Orvo.Platform.Resources.Load<AudioMixer>("Mixers/Voice"));
        mixer.SetFloat("Volume", -6.02f);
        audio.Source(AudioFixture.Tone(440, 1), mixer.FindGroup("Voice"), loop: true);
        // −6.02 dB is a gain of 0.5. The value set by name replaces the group's −3 dB; added
        // together they would give about 0.35.
        Assert.Equal(0.5f, AudioFixture.Peak(audio.StepAndRender(0.1), 1000), 0.004f);
    }

    [Fact]
    public void A_reference_to_a_missing_asset_reads_as_none_and_is_logged()
    {
        // The second reference names a mixer that exists and a snapshot that does not, so finding
        // the mixer alone must not count as success.
        File.WriteAllText(Path.Combine(audio.Root, "Holder.json"), """
            { "mixer": "Mixers/Nope", "reverb": "Mixers/Voice#Nope", "clip": "nope" }
            """);
        // Capturing has to begin before the load, which is when the warnings are written.
        using var log = Log.Capture();

        var holder = Orvo.Platform.Resources.Load<Holder>("Holder")!;

        Assert.Null(holder.mixer);
        Assert.Null(holder.reverb);
        Assert.Null(holder.clip);
        Assert.True(log.Contains(LogLevel.Warning, "Mixers/Nope"));
        Assert.True(log.Contains(LogLevel.Warning, "Mixers/Voice#Nope"));
    }

    /// <summary>
    /// Each row breaks one rule: two roots, a parent that does not exist, a repeated name, a
    /// parameter or snapshot aimed at a property the mixer lacks, and a start snapshot that is not
    /// defined. The last three list no groups, yet the refusal must name the property or snapshot.
    /// </summary>
    [Theory]
    [InlineData("""{ "groups": [ { "name": "A" }, { "name": "B" } ] }""", "exactly one group")]
    [InlineData("""{ "groups": [ { "name": "Master" }, { "name": "B", "parent": "X" } ] }""", "unknown parent")]
    [InlineData("""{ "groups": [ { "name": "Master" }, { "name": "Master", "parent": "Master" } ] }""", "unique")]
    [InlineData("""{ "parameters": { "Volume": "Master/Reverb/Wet" } }""", "unknown property")]
    [InlineData("""{ "snapshots": { "S": { "Nope/Volume": 0 } } }""", "unknown property")]
    [InlineData("""{ "startSnapshot": "Missing" }""", "unknown start snapshot")]
    public void An_inconsistent_definition_is_refused_with_its_reason(string json, string reason)
    {
        // The JSON keys are lower case and the definition's properties are not. System.Text.Json
        // matches case exactly by default and skips unknown keys, so without this option the rows
        // would give an empty definition.
        var definition = JsonSerializer.Deserialize<AudioMixerDefinition>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;

        var error = Assert.Throws<InvalidDataException>(() => AudioMixer.Create(definition));

        Assert.Contains(reason, error.Message);
    }
}
