/*
 * Registers each still in its own folder as one callback per tile plus a JSON description of the
 * tiling; all stills share one layout, and a still's tiles share one TiledPicture.
 */
using Orvo.Content.Heroine;
using Orvo.Content.Painting;

namespace Orvo.Content.Stills;

/// <summary>The stills as the game loads them: "Stills/&lt;name&gt;/still", tiled like every large picture.</summary>
public static class StillPictures
{
    public const string Folder = "Stills";
    public const string Name = "still";

    public static void AddTo(PictureSet set, GlyphOutlines font)
    {
        var layout = new TileLayout(StillPainter.Width, StillPainter.Height);
        foreach (var (name, paint) in new StillPainter(font).Pictures)
        {
            var picture = new TiledPicture(layout, paint);
            var folder = Folder + "/" + name;
            for (var i = 0; i < layout.Tiles.Count; i++)
            {
                // The loop has a single i, so a lambda holding it would later ask for tile number
                // Count.
                var index = i;
                set.AddPicture(folder + "/" + TileLayout.TileFile(Name, i), () => picture.Tile(index));
            }

            set.AddText(folder + "/" + Name + ".dicing.json", () => layout.Describe(Name));
        }
    }
}
