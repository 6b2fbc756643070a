using Orvo.Content.Painting;

namespace Orvo.Content.Heroine;

/// <summary>The heroine's shipped pictures: the ten portraits (five faces, with and without glasses) and the title's two poses, each with and without glasses.</summary>
public static class HeroinePictures
{
    public const string Folder = "Hanaeri";
    public const string Name = "hanaeri";

    /// <summary>
    /// The first band ends below her shoulders: small views (the battle's face, the title) show only
    /// the first tile, so it must hold her head and shoulders on their own.
    /// </summary>
    public const float FirstTileBottom = 1650;

    /// <summary>
    /// Each picture declares a frame twice as wide as the painted figure, with her in its middle.
    /// The reader fits a portrait to the width of its 1500 × 5000 frame, so she stands there at
    /// half the sheet's scale: a figure of a 1080-high screen, her head and shoulders (the top
    /// quarter of the drawing, about 650 units) above the three-line talk window. The margins are
    /// empty and get no tiles; the first tile is still her head and shoulders.
    /// </summary>
    public const int FrameWidthFactor = 2;

    public static IEnumerable<HeroineLook> Looks()
    {
        foreach (var glasses in new[] { false, true })
        {
            foreach (var expression in Enum.GetValues<Expression>()) yield return new HeroineLook(expression, glasses);
            yield return new HeroineLook(Expression.Smiling, glasses, Pose.Waving);
            yield return new HeroineLook(Expression.Normal, glasses, Pose.Cards);
        }
    }

    public static TileLayout Layout(float scale = HeroinePainter.PortraitScale)
    {
        var (w, h) = HeroinePainter.PixelSize(scale);
        var first = (int)MathF.Round(FirstTileBottom * scale);
        return new TileLayout(w, h, w * FrameWidthFactor, [first, first * 2]);
    }

    public static string FolderOf(HeroineLook look) => Folder + "/" + look.Name;

    public static void AddTo(PictureSet set, GlyphOutlines font)
    {
        var painter = new HeroinePainter(font);
        var layout = Layout();
        foreach (var look in Looks())
        {
            var picture = new TiledPicture(layout, () => painter.Paint(look));
            var folder = FolderOf(look);
            for (var i = 0; i < layout.Tiles.Count; i++)
            {
                var index = i;
                set.AddPicture(folder + "/" + TileLayout.TileFile(Name, i), () => picture.Tile(index));
            }

            set.AddText(folder + "/" + Name + ".dicing.json", () => layout.Describe(Name));
        }
    }
}
