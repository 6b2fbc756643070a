using Orvo.Content.Painting;

namespace Orvo.Content.Heroine;

/// <summary>A contact sheet of the heroine (every look as a whole figure, each face close up at the shipped size) and of the stills.</summary>
public static class HeroineSheet
{
    private const float FigureScale = 0.22f;

    public static Canvas Paint(GlyphOutlines font)
    {
        var painter = new HeroinePainter(font);
        var looks = HeroinePictures.Looks().ToList();
        var (fw, fh) = HeroinePainter.PixelSize(FigureScale);
        var first = HeroinePictures.Layout().Tiles[0];
        var faces = looks.Where(l => l.Pose == Pose.Standing).ToList();
        const int faceWidth = 420;
        const int faceHeight = 520;
        var stillsTop = fh + 2 * faceHeight;
        var sheet = new Canvas(Math.Max(fw * looks.Count, faceWidth * faces.Count / 2), stillsTop + Stills.StillPainter.Height / 4);
        sheet.Fill(Shapes.Rect(0, 0, sheet.Width, sheet.Height), Palette.Cream);
        for (var i = 0; i < looks.Count; i++) sheet.Draw(painter.Paint(looks[i], FigureScale), i * fw, 0);

        for (var i = 0; i < faces.Count; i++)
        {
            var full = painter.Paint(faces[i]);
            var face = new Canvas(faceWidth, faceHeight);
            face.Draw(full, -(full.Width - faceWidth) / 2, -110);
            sheet.Draw(face, i % 5 * faceWidth, fh + i / 5 * faceHeight);
            if (i == 0)
            {
                // The first tile as the battle shows it: small.
                sheet.DrawScaled(full, (0, 0, first.Width, first.Height), (faceWidth * 5 + 20, fh, first.Width / 3f, first.Height / 3f));
            }
        }

        var stills = new Stills.StillPainter(font).Pictures;
        for (var i = 0; i < stills.Count; i++)
        {
            var still = stills[i].Paint();
            sheet.DrawScaled(still, (0, 0, still.Width, still.Height), (i * (Stills.StillPainter.Width / 4 + 12), stillsTop, Stills.StillPainter.Width / 4, Stills.StillPainter.Height / 4));
        }

        return sheet;
    }

    /// <summary>The width the battle shows her face at: the first tile scaled to about 240 pixels.</summary>
    public const int BattleFaceWidth = 240;

    /// <summary>
    /// The five faces, plain above and with glasses below, painted straight at the battle's size
    /// (as a mipmapped texture would show them), so faces that look alike there show it here.
    /// </summary>
    public static Canvas PaintBattleFaces(GlyphOutlines font)
    {
        const int gap = 16;
        var painter = new HeroinePainter(font);
        var scale = HeroinePainter.PortraitScale * BattleFaceWidth / HeroinePainter.PixelSize(HeroinePainter.PortraitScale).Width;
        var height = (int)MathF.Round(HeroinePictures.FirstTileBottom * scale);
        var faces = HeroinePictures.Looks().Where(l => l.Pose == Pose.Standing).ToList();
        var painted = new Canvas[faces.Count];
        Parallel.For(0, faces.Count, i => painted[i] = painter.Paint(faces[i], scale));
        var columns = Enum.GetValues<Expression>().Length;
        var rows = (faces.Count + columns - 1) / columns;
        var sheet = new Canvas(gap + columns * (BattleFaceWidth + gap), gap + rows * (height + gap));
        sheet.Fill(Shapes.Rect(0, 0, sheet.Width, sheet.Height), Palette.Cream);
        for (var i = 0; i < faces.Count; i++)
        {
            var x = gap + i % columns * (BattleFaceWidth + gap);
            var y = gap + i / columns * (height + gap);
            var tile = new Canvas(BattleFaceWidth, height);
            tile.Draw(painted[i], 0, 0);
            sheet.Fill(Shapes.Rect(x, y, BattleFaceWidth, height), Palette.LightPink);
            sheet.Draw(tile, x, y);
        }

        return sheet;
    }
}
