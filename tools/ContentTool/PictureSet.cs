/*
 * Keeps a catalogue of output paths, each paired with a delegate that produces the file's content.
 * Create fills it from the card, back, skin, heroine, still and regular painters. Paint and Text
 * then run one entry's delegate by path, while WriteAll runs a selection of them and saves the
 * results.
 */
using Orvo.Content.Cards;
using Orvo.Content.Heroine;
using Orvo.Content.Painting;
using Orvo.Content.Skin;

namespace Orvo.Content;

/// <summary>Every picture the tool makes, by its path under the pictures folder, painted on demand.</summary>
public sealed class PictureSet
{
    public const string CardsFolder = "Cards";
    public const string BackFile = "back.png";

    private readonly List<(string Path, Func<Canvas> Paint)> pictures = [];
    private readonly List<(string Path, Func<string> Write)> texts = [];

    public IEnumerable<string> Paths => pictures.Select(p => p.Path).Concat(texts.Select(t => t.Path));

    public IReadOnlyList<string> PicturePaths => pictures.Select(p => p.Path).ToList();

    public static string CardFile(int id) => $"card-{id}.png";

    public static PictureSet Create() => Create(GlyphOutlines.Load(RepoPaths.CardFont));

    public static PictureSet Create(GlyphOutlines font)
    {
        var set = new PictureSet();
        var cards = new CardPainter(font);
        for (var id = 0; id < CardIdentity.Count; id++)
        {
            var card = CardIdentity.FromId(id);
            // card is declared inside the loop, so each delegate captures its own card, while all
            // of them share the one CardPainter.
            set.pictures.Add((CardsFolder + "/" + CardFile(id), () => cards.Paint(card)));
        }

        var back = new BackPainter(font);
        set.pictures.Add((CardsFolder + "/" + BackFile, back.Paint));
        var skin = new SkinPainter();
        foreach (var (name, paint) in skin.Pictures) set.pictures.Add((SkinPainter.Folder + "/" + name, paint));
        set.texts.Add((SkinPainter.Folder + "/" + SkinPainter.BordersFile, skin.BordersJson));
        HeroinePictures.AddTo(set, font);
        Stills.StillPictures.AddTo(set, font);
        Regulars.RegularPainter.AddTo(set);
        return set;
    }

    public void AddPicture(string path, Func<Canvas> paint) => pictures.Add((path, paint));

    public void AddText(string path, Func<string> write) => texts.Add((path, write));

    /// <summary>
    /// An unregistered path throws InvalidOperationException; if a path was added twice, the first
    /// entry wins here.
    /// </summary>
    public Canvas Paint(string path) => pictures.First(p => p.Path == path).Paint();

    public string Text(string path) => texts.First(t => t.Path == path).Write();

    /// <summary>
    /// Paints and writes everything under <paramref name="folder"/>, or only the files whose path
    /// starts with <paramref name="only"/> (one still while it is being drawn); returns how many files.
    /// </summary>
    public int WriteAll(string folder, string? only = null)
    {
        // A plain, case-sensitive prefix with forward slashes: "Cards/card-1" would match
        // card-1.png and also card-10.png.
        bool Wanted(string path) => only == null || path.StartsWith(only, StringComparison.Ordinal);
        var chosen = pictures.Where(p => Wanted(p.Path)).ToList();
        var chosenTexts = texts.Where(t => Wanted(t.Path)).ToList();
        // Pictures are independent of each other, so painting them side by side gives the same bytes.
        var encoded = new byte[chosen.Count][];
        // Each task fills its own slot, so no lock is needed here, but the Paint delegates run at
        // the same time and must not share changing state. Files are written after the loop, so a
        // painter that throws leaves the folder untouched.
        Parallel.For(0, chosen.Count, i => encoded[i] = chosen[i].Paint().EncodePng());
        for (var i = 0; i < chosen.Count; i++) Write(folder, chosen[i].Path, encoded[i]);
        foreach (var (path, write) in chosenTexts) Write(folder, path, System.Text.Encoding.UTF8.GetBytes(write()));
        return chosen.Count + chosenTexts.Count;
    }

    private static void Write(string folder, string path, byte[] bytes)
    {
        var full = System.IO.Path.Combine(folder, path);
        // The path may hold subfolders that do not exist yet; an existing file is overwritten.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
