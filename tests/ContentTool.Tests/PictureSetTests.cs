/*
 * Checks the full set of generated pictures: their names, their pixels and the copies kept in the
 * repository. One PictureSet serves all the tests; it lists its paths and paints or writes them on
 * demand. The last test writes the whole set to a temporary folder and compares it with the
 * checked-in files through SameContent, so a change to any painter fails here until the pictures
 * are generated again.
 */
using Orvo.Content.Cards;
using Orvo.Content.Painting;
using Orvo.Content.Skin;
using StbImageSharp;

namespace Orvo.Content.Tests;

public class PictureSetTests
{
    private static readonly PictureSet Set = PictureSet.Create();

    /// <summary>
    /// An id is the suit's position × 13 + rank - 1, with the suits in the order club, diamond,
    /// heart, spade. Heart 13 is 2 × 13 + 12 = 38.
    /// </summary>
    [Theory]
    [InlineData(0, CardSuit.Club, 1)]
    [InlineData(7, CardSuit.Club, 8)]
    [InlineData(12, CardSuit.Club, 13)]
    [InlineData(13, CardSuit.Diamond, 1)]
    [InlineData(38, CardSuit.Heart, 13)]
    [InlineData(39, CardSuit.Spade, 1)]
    [InlineData(51, CardSuit.Spade, 13)]
    public void CardPicturesAreNamedByTheGamesCardId(int id, CardSuit suit, int rank)
    {
        Assert.Equal(new CardIdentity(suit, rank), CardIdentity.FromId(id));
        Assert.Equal(id, new CardIdentity(suit, rank).Id);
        Assert.Contains($"{PictureSet.CardsFolder}/card-{id}.png", Set.PicturePaths);
    }

    [Fact]
    public void TheSetHoldsEveryCardTheBackAndTheSkin()
    {
        var cards = Set.PicturePaths.Where(p => p.StartsWith(PictureSet.CardsFolder + "/card-", StringComparison.Ordinal)).ToList();

        // Distinct keeps a path listed twice from making up for a missing card.
        Assert.Equal(CardIdentity.Count, cards.Distinct().Count());
        Assert.Contains($"{PictureSet.CardsFolder}/{PictureSet.BackFile}", Set.PicturePaths);
        foreach (var piece in new[] { "window", "button-normal", "button-hover", "button-pressed", "button-disabled", "slider-track", "slider-fill", "slider-handle", "toggle-off", "toggle-on", "lock", "gauge-frame", "gauge-fill" })
        {
            Assert.Contains($"{SkinPainter.Folder}/{piece}.png", Set.PicturePaths);
        }
    }

    [Theory]
    [InlineData("Cards/card-0.png")]
    [InlineData("Cards/card-50.png")]
    [InlineData("Cards/back.png")]
    [InlineData("UI/button-hover.png")]
    public void PaintingTwiceGivesTheSameBytes(string path)
    {
        // Painting must not depend on earlier calls or on chance, otherwise the comparison with
        // the checked-in pictures would fail without a real change.
        Assert.Equal(Set.Paint(path).EncodePng(), Set.Paint(path).EncodePng());
    }

    [Fact]
    public void CardsHaveTransparentRoundedCornersAndAnOpaqueFace()
    {
        var card = Set.Paint("Cards/card-20.png");

        Assert.Equal((CardLayout.Width, CardLayout.Height), (card.Width, card.Height));
        Assert.Equal(0f, card[0, 0].W);
        Assert.Equal(0f, card[CardLayout.Width - 1, CardLayout.Height - 1].W);
        // Four pixels below the top edge at mid-width is already inside the card, so transparency
        // is confined to the corners.
        Assert.Equal(1f, card[CardLayout.Width / 2, 4].W, 3);
        Assert.Equal(1f, card[CardLayout.Width / 2, CardLayout.Height / 2].W, 3);
    }

    [Fact]
    public void RedAndBlackSuitsAreToldApartByTheirInk()
    {
        foreach (var id in Enumerable.Range(0, CardIdentity.Count))
        {
            var card = CardIdentity.FromId(id);
            var ink = CardPainter.Ink(card.Suit);
            // The limits leave a wide gap between the groups: red ink needs R above 0.7, black ink
            // R below 0.25.
            Assert.True(card.IsRed ? ink.R > 0.7f && ink.G < 0.35f : ink.R < 0.25f && ink.G < 0.25f, $"card {id}");
        }
    }

    [Fact]
    public void TheSliceBordersLeaveEachStretchablePieceAMiddle()
    {
        foreach (var (name, border) in SkinPainter.Borders())
        {
            var canvas = Set.Paint($"{SkinPainter.Folder}/{name}");
            // The comparison is strict because the borders are fixed margins; at least one pixel
            // must remain between them to stretch.
            Assert.True(border.Left + border.Right < canvas.Width, name);
            Assert.True(border.Bottom + border.Top < canvas.Height, name);
        }

        // Pins the exact text of one entry, including its spacing and the order of the sides.
        Assert.Contains("\"window.png\": { \"left\": 40, \"bottom\": 40, \"right\": 40, \"top\": 40 }", Set.Text($"{SkinPainter.Folder}/{SkinPainter.BordersFile}"));
    }

    [Fact]
    public void TheCheckedInPicturesAreWhatTheToolMakesNow()
    {
        var folder = Directory.CreateTempSubdirectory("pictures-").FullName;
        try
        {
            Set.WriteAll(folder);
            // Collects every outdated path before failing, so one run names all the pictures to
            // renew. A missing file counts as outdated too.
            var stale = new List<string>();
            foreach (var path in Set.Paths)
            {
                var shipped = System.IO.Path.Combine(RepoPaths.Pictures, path);
                var fresh = System.IO.Path.Combine(folder, path);
                if (!File.Exists(shipped) || !SameContent(path, File.ReadAllBytes(shipped), File.ReadAllBytes(fresh))) stale.Add(path);
            }

            Assert.True(stale.Count == 0, "run `dotnet run --project tools/ContentTool -- pictures` and commit: " + string.Join(", ", stale));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static bool SameContent(string path, byte[] shipped, byte[] fresh)
    {
        if (shipped.AsSpan().SequenceEqual(fresh)) return true;
        // Only PNGs get the tolerant comparison; other files, such as the borders text, must match
        // byte for byte.
        if (!path.EndsWith(".png", StringComparison.Ordinal)) return false;
        // Another machine's maths library may round a sine differently by a hair: allow one level per channel.
        var a = ImageResult.FromMemory(shipped, ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(fresh, ColorComponents.RedGreenBlueAlpha);
        // Equal dimensions also guarantee equally long data, four bytes per pixel, so one index is
        // valid for both arrays.
        if (a.Width != b.Width || a.Height != b.Height) return false;
        for (var i = 0; i < a.Data.Length; i++)
        {
            // The limit applies to each channel of each pixel: 200 against 201 passes, while a
            // single 200 against 202 makes the file outdated.
            if (Math.Abs(a.Data[i] - b.Data[i]) > 1) return false;
        }

        return true;
    }
}
