using Orvo.Content.Cards;
using Orvo.Content.Painting;

namespace Orvo.Content;

/// <summary>All pictures on one sheet, cards in suit rows, for looking the set over.</summary>
public static class ContactSheet
{
    private const int Gap = 12;

    public static Canvas Paint(PictureSet set)
    {
        // The heroine's tiles and the stills are large; they have a sheet of their own.
        var paths = set.PicturePaths.Where(p => !p.StartsWith(Heroine.HeroinePictures.Folder + "/", StringComparison.Ordinal) && !p.StartsWith(Stills.StillPictures.Folder + "/", StringComparison.Ordinal)).ToList();
        var painted = new Canvas[paths.Count];
        Parallel.For(0, paths.Count, i => painted[i] = set.Paint(paths[i]));
        var canvases = paths.Select((p, i) => (p, i)).ToDictionary(e => e.p, e => painted[e.i]);
        var others = paths.Where(p => !p.StartsWith(PictureSet.CardsFolder + "/card-", StringComparison.Ordinal)).ToList();
        const int columns = CardIdentity.RanksPerSuit;
        var width = Gap + columns * (CardLayout.Width + Gap);
        var cardsHeight = Gap + 4 * (CardLayout.Height + Gap);

        // Lay the rest out in rows of their own size.
        var placed = new List<(Canvas Canvas, int X, int Y)>();
        int x = Gap, y = cardsHeight, rowHeight = 0;
        foreach (var path in others)
        {
            var c = canvases[path];
            if (x + c.Width + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            placed.Add((c, x, y));
            x += c.Width + Gap;
            rowHeight = Math.Max(rowHeight, c.Height);
        }

        var sheet = new Canvas(width, y + rowHeight + Gap);
        sheet.Fill(Shapes.Rect(0, 0, sheet.Width, sheet.Height), Rgba.Hex("#D9CBB6"));
        for (var id = 0; id < CardIdentity.Count; id++)
        {
            var col = id % columns;
            var row = id / columns;
            sheet.Draw(canvases[PictureSet.CardsFolder + "/" + PictureSet.CardFile(id)], Gap + col * (CardLayout.Width + Gap), Gap + row * (CardLayout.Height + Gap));
        }

        foreach (var (c, px, py) in placed) sheet.Draw(c, px, py);
        return sheet;
    }

    /// <summary>The skin assembled into a settings window, and the back and a few faces at twice their size.</summary>
    public static Canvas PaintCloseUp(PictureSet set, GlyphOutlines font)
    {
        var mockup = Skin.SkinMockup.Paint(set.Paint, font);
        string[] zoomed = [PictureSet.CardsFolder + "/" + PictureSet.BackFile, PictureSet.CardsFolder + "/" + PictureSet.CardFile(0), PictureSet.CardsFolder + "/" + PictureSet.CardFile(49), PictureSet.CardsFolder + "/" + PictureSet.CardFile(24)];
        var width = Math.Max(mockup.Width + Gap * 2, Gap + zoomed.Length * (CardLayout.Width * 2 + Gap));
        const int small = 100;
        var smallHeight = small * CardLayout.Height / CardLayout.Width;
        var sheet = new Canvas(width, mockup.Height + CardLayout.Height * 2 + smallHeight + Gap * 4);
        sheet.Fill(Shapes.Rect(0, 0, sheet.Width, sheet.Height), Rgba.Hex("#D9CBB6"));
        sheet.Draw(mockup, Gap, Gap);
        var x = Gap;
        foreach (var path in zoomed)
        {
            var card = set.Paint(path);
            sheet.DrawScaled(card, (0, 0, card.Width, card.Height), (x, mockup.Height + Gap * 2, card.Width * 2, card.Height * 2));
            x += card.Width * 2 + Gap;
        }

        // A hand at about the size the battle shows it, every suit and rank kind in it.
        int[] hand = [0, 14, 28, 42, 4, 20, 34, 48, 9, 23, 37, 51, 7];
        for (var i = 0; i < hand.Length; i++)
        {
            var card = set.Paint(PictureSet.CardsFolder + "/" + PictureSet.CardFile(hand[i]));
            sheet.DrawScaled(card, (0, 0, card.Width, card.Height), (Gap + i * (small + 6), mockup.Height + CardLayout.Height * 2 + Gap * 3, small, smallHeight));
        }

        return sheet;
    }
}
