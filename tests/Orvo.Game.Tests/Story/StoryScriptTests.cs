/*
 * Loads the shipped story scripts, compiles them and checks the resulting command lists without
 * opening a reader. Two tables drive the theories: one pairs a resource name with its script type,
 * the other spells out a script's commands as a compact string. Lines are told apart by name key,
 * text colour and the identity of the tile array behind the portrait. Changing a script's order,
 * speakers or faces therefore means changing its string here too.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Story;

/// <summary>The five shipped scripts: what they are made of and the order they play it in.</summary>
public sealed class StoryScriptTests : IDisposable
{
    private readonly StoryFixture story = new();

    public void Dispose() => story.Dispose();

    public static TheoryData<string, Type> Scripts => new()
    {
        { A.ResourceName, typeof(A) },
        { B.ResourceName, typeof(B) },
        { C.ResourceName, typeof(C) },
        { Ending.ResourceName, typeof(Ending) },
        { Orvo.Novels.Prologue.ResourceName, typeof(Orvo.Novels.Prologue) },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_script_loads_with_the_pictures_music_and_voices_it_plays(string resourceName, Type type)
    {
        // Capturing starts before the load, so warnings raised while loading, compiling or
        // fetching pictures all count in the last check.
        using var log = Log.Capture();

        var script = story.Load(resourceName);
        var compiled = script.Compile();

        Assert.IsType(type, script);
        Assert.True(compiled.Finished);
        var still = Assert.IsType<ChangeImage>(compiled.commands[0].command);
        // Compiling yields lazy sprites; the tiles are only seen once the picture is asked for, so
        // a missing one shows up here.
        Assert.False(StoryFixture.Picture(still.image)!.Value.Empty);
        foreach (var line in StoryFixture.Lines(compiled))
        {
            if (line.talker is not null) Assert.False(StoryFixture.Picture(line.talker)!.Value.Empty, line.Text.rawKey);
            // A voice is named after the line it speaks.
            if (line.voice is not null) Assert.Equal(line.Text.rawKey, line.voice.Name);
        }

        var music = compiled.commands.Select(c => c.command).OfType<PlayMusic>().Select(m => m.music).ToList();
        // A script may have no music command, as the prologue does; the list is then empty and
        // this check passes.
        Assert.All(music, m => Assert.True(m?.Asset is { Length: > 0 }, resourceName));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_reading_reads_each_face_once_and_the_next_reading_has_its_own()
    {
        var chapter = story.Load(B.ResourceName);

        // OfType drops the lines without a portrait: chapter B has 23 lines and its closing one
        // has none, which leaves 22.
        var first = StoryFixture.Lines(chapter.Compile()).Select(l => l.talker).OfType<LazySprite>().ToList();
        var second = StoryFixture.Lines(chapter.Compile()).Select(l => l.talker).OfType<LazySprite>().ToList();

        // Chapter B shows four faces over 22 lines with a portrait.
        Assert.Equal(22, first.Count);
        // Lines with the same face share one lazy sprite within a compile, so the 22 entries
        // shrink to the faces p, n, s and a.
        Assert.Equal(4, first.Distinct().Count());
        // Sprites shared between compiles would carry the glasses variant of an earlier reading
        // into the next.
        Assert.Empty(first.Intersect(second));
        Assert.All(first.Distinct(), p => Assert.Equal(3, StoryFixture.Picture(p)!.Value.sprites!.Length));
    }

    [Fact]
    public void A_chapter_loads_as_a_chapter_and_as_itself()
    {
        Assert.IsType<B>(Resources.Load<MemoryScript>(B.ResourceName));
        Assert.NotNull(Resources.Load<B>(B.ResourceName)?.music);
        // The ending is a script but not a chapter, so asking for it as one gives null.
        Assert.Null(Resources.Load<MemoryScript>(Ending.ResourceName));
    }

    // Speakers: H the heroine, M a man, N narration, S the store manager. Faces: n normal,
    // b blushing, s smiling, p in a pinch, a angry, - none. Commands other than lines by name.
    public static TheoryData<string, string> Sequences => new()
    {
        {
            A.ResourceName,
            "ChangeImage PlayMusic FadeIn Hp Hp Mp Mp Ha Hn Ha Mn Hn Nn Hp N- FadeOut"
        },
        {
            B.ResourceName,
            "ChangeImage PlayMusic FadeIn Hp Np Mp Np Hn Mn Hs Ms Ha Ha Hs Ms Hs Hs Hs FadeOut FadeIn Hs Ms Hs Hs Hs Ms Hs N- FadeOut"
        },
        {
            C.ResourceName,
            "ChangeImage PlayMusic FadeIn Hp Np Hp Hb Mb Hp Mp PlayVoice N- FadeOut"
        },
        {
            Ending.ResourceName,
            "ChangeImage PlayMusic FadeIn Sn Ha Ha Sn Sn Ha Sn Hn Hs Ss Sn Hb Nb FadeOut"
        },
        {
            Orvo.Novels.Prologue.ResourceName,
            "ChangeImage FadeIn Hn Hn Hn Hn Hs Hs Hs S- S- FadeOut"
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_script_plays_its_lines_in_order_with_the_speakers_and_faces_of_its_story(string resourceName, string expected)
    {
        var script = story.Load(resourceName);
        var faces = new (CharacterImage? image, char letter)[]
        {
            (script.talker_通常, 'n'), (script.talker_赤顔, 'b'), (script.talker_笑顔, 's'), (script.talker_ピンチ, 'p'), (script.talker_怒り, 'a'),
        };
        // Faces read and kept here are the ones a reading shows, so a shown picture names its face.
        foreach (var (image, _) in faces) image?.GetSprite(false);

        // A line becomes its speaker and face, so the heroine in a pinch gives Hp and narration
        // without a portrait gives N-; another command gives its type name.
        var commands = script.Compile().commands.Select(c => c.command switch
        {
            Talk line => $"{Speaker(line)}{Face(line, faces)}",
            var other => other.GetType().Name,
        });

        Assert.Equal(expected, string.Join(" ", commands));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Lines_are_keyed_in_sequence_and_every_line_of_the_heroine_is_voiced(string resourceName, Type type)
    {
        var lines = StoryFixture.Lines(story.Load(resourceName).Compile());
        // The chapters' one-letter class names get a word in front, as in ChapterA.Text.0, while
        // the ending and the prologue use the bare type name.
        var prefix = type == typeof(A) || type == typeof(B) || type == typeof(C) ? $"Chapter{type.Name}" : type.Name;

        var keys = lines.Select(l => l.Text.rawKey).ToList();
        // A chapter's last line has the shared closing key and stays out of the numbering: chapter
        // A has 12 lines, numbered 0 to 10 and then the closing one.
        var numbered = type == typeof(Ending) || type == typeof(Orvo.Novels.Prologue) ? keys : keys[..^1];
        Assert.Equal(Enumerable.Range(0, numbered.Count).Select(i => $"{prefix}.Text.{i}"), numbered);
        if (numbered.Count < keys.Count) Assert.Equal(AppScript.ChapterCloseKey, keys[^1]);
        // Holds in both directions: a line of the heroine without a voice fails, and so does a
        // voice on anyone else's line.
        Assert.All(lines, l => Assert.Equal(l.characterName.rawKey == AppScript.HanaeriNameKey, l.voice is not null));
    }

    /// <summary>
    /// Men and narration both lack a name key, so the text colour decides: white is narration,
    /// another colour a man. An unknown name gives '?', which appears in none of the expected
    /// strings.
    /// </summary>
    private static char Speaker(Talk line) => (line.characterName.rawKey, line.textColor) switch
    {
        (AppScript.HanaeriNameKey, _) => 'H',
        (AppScript.StoreManagerNameKey, _) => 'S',
        (null, var c) when c == Color.White => 'N',
        (null, _) => 'M',
        _ => '?',
    };

    /// <summary>
    /// Finds the face whose default variant owns the shown tile array, so it presumes a script
    /// compiled with the glasses setting off. A picture belonging to no face gives '?' and fails
    /// the comparison.
    /// </summary>
    private static char Face(Talk line, (CharacterImage? image, char letter)[] faces)
    {
        if (line.talker is null) return '-';
        var shown = StoryFixture.Picture(line.talker)!.Value;
        foreach (var (image, letter) in faces)
        {
            if (image is not null && ReferenceEquals(image.GetSprite(false).sprites, shown.sprites)) return letter;
        }

        return '?';
    }
}
