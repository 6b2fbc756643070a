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
