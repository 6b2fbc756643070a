/*
 * Checks AppCryptUtil.Decompress against streams from the platform's own DeflateStream and against
 * input that is cut, extended, damaged or was never compressed. Make builds the payloads and
 * Deflate packs them, so a round trip does not depend on AppCryptUtil.Compress. Bad input has to
 * end in InvalidDataException and in no other exception type.
 */
using System.IO.Compression;
using System.Text;

namespace Orvo.Tests.Files;

public sealed class CompressionTests
{
    public enum Payload
    {
        Empty,
        ShortText,
        LongText,
        RandomBytes,
    }

    /// <summary>
    /// A new Payload member joins AllKinds by itself, but falls into the last arm here and gets
    /// random bytes until it has its own. LongText holds C# booleans, such as "0":True, so it is
    /// not valid JSON; only its bytes matter.
    /// </summary>
    private static byte[] Make(Payload payload) => payload switch
    {
        Payload.Empty => [],
        Payload.ShortText => "{\"1\":true}"u8.ToArray(),
        Payload.LongText => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 3000).Select(i => $"\"{i}\":{i % 7 == 0},"))),
        // Over 64 KiB of noise: several stored blocks.
        _ => RandomBytes(70_000),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new System.Random(3).NextBytes(bytes);
        return bytes;
    }

    private static byte[] Deflate(byte[] data, CompressionLevel level)
    {
        using var output = new MemoryStream();
        // Disposing the DeflateStream writes the final block, so the inner using has to end before
        // ToArray.
        using (var deflate = new DeflateStream(output, level, leaveOpen: true)) deflate.Write(data);
        return output.ToArray();
    }

    /// <summary>Every payload kind at every compression level: stored, fixed and dynamic blocks.</summary>
    public static TheoryData<Payload, CompressionLevel> AllKinds()
    {
        var data = new TheoryData<Payload, CompressionLevel>();
        foreach (var payload in Enum.GetValues<Payload>())
        {
            foreach (var level in Enum.GetValues<CompressionLevel>()) data.Add(payload, level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryKindOfDeflateBlockInflates(Payload payload, CompressionLevel level)
    {
        var data = Make(payload);

        Assert.Equal(data, AppCryptUtil.Decompress(Deflate(data, level)));
    }

    [Theory]
    [InlineData(Payload.ShortText)]
    [InlineData(Payload.LongText)]
    public void ACutOrExtendedStreamIsNotDeflateData(Payload payload)
    {
        var deflated = AppCryptUtil.Compress(Make(payload));

        // Decompress has to end exactly with its input: one missing byte or one extra zero is an
        // error.
        Assert.Throws<InvalidDataException>(() => AppCryptUtil.Decompress(deflated[..^1]));
        Assert.Throws<InvalidDataException>(() => AppCryptUtil.Decompress([.. deflated, 0]));
    }

    [Theory]
    [InlineData("{\"33\":true}")]
    [InlineData("{\"49\":829}")]
    [InlineData("{\"43\":677,\"47\":true}")]
    public void TextThatWasNeverCompressedIsNotDeflateData(string text)
    {
        Assert.Throws<InvalidDataException>(() => AppCryptUtil.Decompress(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void DamagedStreamsEitherInflateOrFailAsBadData()
    {
        var original = Deflate(Make(Payload.LongText), CompressionLevel.Optimal);
        var random = new System.Random(17);
        var failed = 0;
        for (var i = 0; i < 1000; i++)
        {
            var damaged = (byte[])original.Clone();
            // One to three single-bit flips; two may hit the same bit and cancel out. A quarter of
            // the rounds also keep only a prefix, which can be empty.
            for (var f = random.Next(1, 4); f > 0; f--) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            if (random.Next(4) == 0) damaged = damaged[..random.Next(damaged.Length)];

            var error = Record.Exception(() => AppCryptUtil.Decompress(damaged));

            if (error is null) continue;
            Assert.IsType<InvalidDataException>(error);
            failed++;
        }

        // Most damage is caught; a flipped literal may still inflate.
        Assert.InRange(failed, 300, 999);
    }
}
