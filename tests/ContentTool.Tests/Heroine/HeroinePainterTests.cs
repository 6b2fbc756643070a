using Orvo.Content.Heroine;
using Orvo.Content.Painting;

namespace Orvo.Content.Tests.Heroine;

public class HeroinePainterTests
{
    // Small enough to paint quickly, large enough that a misplaced stroke shows.
    private const float Scale = 0.12f;

    // Where her face may change, in drawing units: from the hair's crown to the chin, temple to
    // temple, with room for sweat drops and the anger mark.
    private const float FaceLeft = 470, FaceTop = 320, FaceRight = 1060, FaceBottom = 960;

    private static readonly HeroinePainter Painter = new(GlyphOutlines.Load(RepoPaths.CardFont));
    private static readonly Canvas Plain = Painter.Paint(new HeroineLook(Expression.Normal, false), Scale);

    [Theory]
    [InlineData(Expression.Angry, false)]
    [InlineData(Expression.Blushing, false)]
    [InlineData(Expression.Pinch, false)]
    [InlineData(Expression.Smiling, false)]
    [InlineData(Expression.Normal, true)]
    [InlineData(Expression.Pinch, true)]
    public void FacesAndGlassesChangeOnlyTheFace(Expression expression, bool glasses)
    {
        var other = Painter.Paint(new HeroineLook(expression, glasses), Scale);

        var (inside, outside) = Differences(Plain, other);
        Assert.Equal(0, outside);
        Assert.True(inside > 20, $"{expression} {glasses}: the face did not change");
    }

    [Theory]
    [InlineData(Expression.Smiling, Pose.Waving)]
    [InlineData(Expression.Normal, Pose.Cards)]
    public void TitlePosesMoveTheArmsButKeepTheFaceWhereItIs(Expression expression, Pose pose)
    {
        var smiling = Painter.Paint(new HeroineLook(expression, false), Scale);
        var waving = Painter.Paint(new HeroineLook(expression, false, pose), Scale);

        Assert.Equal((smiling.Width, smiling.Height), (waving.Width, waving.Height));
        // The eyes and mouth are the same pixels: the title pose lines up with the portraits.
        for (var y = (int)(640 * Scale); y < (int)(900 * Scale); y++)
        {
            for (var x = (int)(580 * Scale); x < (int)(920 * Scale); x++) Assert.Equal(smiling[x, y], waving[x, y]);
        }

        Assert.True(Differences(smiling, waving).Outside > 50);
    }

    [Fact]
    public void TheFirstTileHoldsHerWholeHeadAndShoulders()
    {
        var layout = HeroinePictures.Layout(Scale);
        var first = layout.Tiles[0];

        // Nothing of her is cut off at the top, and her shoulders (puffed sleeves) end inside it.
        for (var x = 0; x < Plain.Width; x++) Assert.Equal(0f, Plain[x, 0].W);
        Assert.True(Plain[(int)(750 * Scale), first.Height - 1].W > 0.99f);
        Assert.True(first.Height * 1f / Scale > 1320);
    }

    [Theory]
    [InlineData(750, 2700)] // thighs, where the two legs overlap
    [InlineData(750, 4560)] // shoes side by side
    public void MirroredHalvesAddUpWhereTheyOverlap(float x, float y)
    {
        // A mirror turns a contour round; left so, the overlap cancels into a see-through slit.
        Assert.True(Plain[(int)(x * Scale), (int)(y * Scale)].W > 0.99f);
    }

    [Fact]
    public void EveryTwoFacesReadApartAtTheBattlesSize()
    {
        // The battle shows the first tile about 240 pixels wide; paint straight at that size.
        var scale = HeroinePainter.PortraitScale * HeroineSheet.BattleFaceWidth / HeroinePainter.PixelSize(HeroinePainter.PortraitScale).Width;
        var area = ((int)(FaceRight * scale) - (int)(FaceLeft * scale)) * ((int)(FaceBottom * scale) - (int)(FaceTop * scale));
        foreach (var glasses in new[] { false, true })
        {
            var faces = Enum.GetValues<Expression>().ToDictionary(e => e, e => Painter.Paint(new HeroineLook(e, glasses), scale));
            foreach (var a in faces.Keys)
            {
                foreach (var b in faces.Keys.Where(b => b > a))
                {
                    // Pixels that change clearly, not by a shade: a feature moved, opened or appeared.
                    // (Before the faces were redrawn, angry and normal differed in under 5 % of it.)
                    var changed = 0;
                    for (var y = (int)(FaceTop * scale); y < (int)(FaceBottom * scale); y++)
                    {
                        for (var x = (int)(FaceLeft * scale); x < (int)(FaceRight * scale); x++)
                        {
                            var d = faces[a][x, y] - faces[b][x, y];
                            if (MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))) > 0.25f) changed++;
                        }
                    }

                    Assert.True(changed >= 0.065f * area, $"{a} and {b} (glasses {glasses}) differ in only {changed} of {area} pixels at battle size");
                }
            }
        }
    }

    [Fact]
    public void TheAngerMarkSitsOnHerForeheadNotOnTheScrunchie()
    {
        const float scale = 0.25f;
        var angry = Painter.Paint(new HeroineLook(Expression.Angry, false), scale);
        var normal = Painter.Paint(new HeroineLook(Expression.Normal, false), scale);
        var marked = new List<(float X, float Y)>();
        for (var y = 0; y < (int)(1000 * scale); y++)
        {
            for (var x = 0; x < angry.Width; x++)
            {
                var p = angry[x, y];
                // The mark's red, where the plain face has none: a strong red with little green.
                if (p.X > 0.75f && p.Y < 0.45f && (p - normal[x, y]).LengthSquared() > 0.05f) marked.Add((x / scale, y / scale));
            }
        }

        Assert.True(marked.Count > 30, "no anger mark found");
        // Between the temples and above the eyes: over the fringe, clear of the scrunchie at (1010, 440).
        var (cx, cy) = (marked.Average(m => m.X), marked.Average(m => m.Y));
        Assert.InRange(cx, 600, 940);
        Assert.InRange(cy, 380, 600);
        Assert.True(marked.All(m => m.X < 960), "the mark runs onto the scrunchie");
    }

    private static (int Inside, int Outside) Differences(Canvas a, Canvas b)
    {
        int inside = 0, outside = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if ((a[x, y] - b[x, y]).LengthSquared() < 1e-10f) continue;
                var ux = (x + 0.5f) / Scale;
                var uy = (y + 0.5f) / Scale;
                if (ux >= FaceLeft && ux <= FaceRight && uy >= FaceTop && uy <= FaceBottom) inside++;
                else outside++;
            }
        }

        return (inside, outside);
    }
}
