namespace Orvo;

/// <summary>
/// Walks the block structure of raw DEFLATE data without producing output, to tell whether some
/// bytes are exactly one complete stream. The platform's inflater stops quietly when its input runs
/// out or when a final block ends early, so bytes that were never compressed would otherwise
/// "inflate" to a few bytes of garbage instead of being recognised as not compressed.
/// </summary>
internal static class DeflateFormat
{
    private const int MaxCodeBits = 15;
    private const int EndOfBlock = 256;
    private const int MaxLiteralLengthCodes = 286;
    private const int MaxDistanceCodes = 30;

    private static readonly short[] LengthBase = [3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 15, 17, 19, 23, 27, 31, 35, 43, 51, 59, 67, 83, 99, 115, 131, 163, 195, 227, 258];
    private static readonly byte[] LengthExtra = [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4, 5, 5, 5, 5, 0];
    private static readonly int[] DistanceBase = [1, 2, 3, 4, 5, 7, 9, 13, 17, 25, 33, 49, 65, 97, 129, 193, 257, 385, 513, 769, 1025, 1537, 2049, 3073, 4097, 6145, 8193, 12289, 16385, 24577];
    private static readonly byte[] DistanceExtra = [0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13];
    private static readonly byte[] CodeLengthOrder = [16, 17, 18, 0, 8, 7, 9, 6, 10, 5, 11, 4, 12, 3, 13, 2, 14, 1, 15];

    private static readonly Lazy<(Huffman Literals, Huffman Distances)> Fixed = new(CreateFixed);

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> unless <paramref name="data"/> is one complete raw
    /// DEFLATE stream that ends in its last byte. No bytes at all pass: the platform's compressor
    /// writes nothing for nothing.
    /// </summary>
    public static void CheckComplete(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return;
        var reader = new BitReader(data);
        long produced = 0;
        bool last;
        do
        {
            last = reader.Bits(1) == 1;
            switch (reader.Bits(2))
            {
                case 0:
                    produced += reader.SkipStored();
                    break;
                case 1:
                    produced = Codes(ref reader, Fixed.Value.Literals, Fixed.Value.Distances, produced);
                    break;
                case 2:
                    var (literals, distances) = ReadDynamicTables(ref reader);
                    produced = Codes(ref reader, literals, distances, produced);
                    break;
                default:
                    throw Invalid("a block of the reserved type");
            }
        }
        while (!last);

        if (reader.BytesUsed != data.Length) throw Invalid("more data after the end of the stream");
    }

    private static InvalidDataException Invalid(string what) => new($"Not a complete DEFLATE stream: {what}");

    private static long Codes(ref BitReader reader, Huffman literals, Huffman distances, long produced)
    {
        while (true)
        {
            var symbol = literals.Decode(ref reader);
            if (symbol < EndOfBlock)
            {
                produced++;
                continue;
            }

            if (symbol == EndOfBlock) return produced;
            symbol -= EndOfBlock + 1;
            if (symbol >= LengthBase.Length) throw Invalid("an undefined length code");
            var length = LengthBase[symbol] + reader.Bits(LengthExtra[symbol]);
            var distanceSymbol = distances.Decode(ref reader);
            if (distanceSymbol >= MaxDistanceCodes) throw Invalid("an undefined distance code");
            var distance = DistanceBase[distanceSymbol] + reader.Bits(DistanceExtra[distanceSymbol]);
            if (distance > produced) throw Invalid("a distance before the start");
            produced += length;
        }
    }

    private static (Huffman Literals, Huffman Distances) ReadDynamicTables(ref BitReader reader)
    {
        var literalCount = reader.Bits(5) + 257;
        var distanceCount = reader.Bits(5) + 1;
        var codeLengthCount = reader.Bits(4) + 4;
        if (literalCount > MaxLiteralLengthCodes || distanceCount > MaxDistanceCodes) throw Invalid("too many codes");

        Span<short> lengths = stackalloc short[MaxLiteralLengthCodes + MaxDistanceCodes];
        lengths.Clear();
        for (var i = 0; i < codeLengthCount; i++) lengths[CodeLengthOrder[i]] = (short)reader.Bits(3);
        var lengthCode = new Huffman(lengths[..CodeLengthOrder.Length]);
        if (lengthCode.Left != 0) throw Invalid("an incomplete code-length code");

        lengths.Clear();
        var total = literalCount + distanceCount;
        for (var index = 0; index < total;)
        {
            var symbol = lengthCode.Decode(ref reader);
            if (symbol < 16)
            {
                lengths[index++] = (short)symbol;
                continue;
            }

            short repeated = 0;
            int times;
            if (symbol == 16)
            {
                if (index == 0) throw Invalid("a repeated length with none before");
                repeated = lengths[index - 1];
                times = 3 + reader.Bits(2);
            }
            else
            {
                times = symbol == 17 ? 3 + reader.Bits(3) : 11 + reader.Bits(7);
            }

            if (index + times > total) throw Invalid("more code lengths than codes");
            while (times-- > 0) lengths[index++] = repeated;
        }

        if (lengths[EndOfBlock] == 0) throw Invalid("no end-of-block code");
        var literals = new Huffman(lengths[..literalCount]);
        // An incomplete code is allowed only when it has a single code.
        if (literals.Left < 0 || (literals.Left > 0 && literalCount - literals.Count[0] != 1)) throw Invalid("a bad literal/length code");
        var distances = new Huffman(lengths.Slice(literalCount, distanceCount));
        if (distances.Left < 0 || (distances.Left > 0 && distanceCount - distances.Count[0] != 1)) throw Invalid("a bad distance code");
        return (literals, distances);
    }

    private static (Huffman, Huffman) CreateFixed()
    {
        Span<short> lengths = stackalloc short[288];
        lengths[..144].Fill(8);
        lengths[144..256].Fill(9);
        lengths[256..280].Fill(7);
        lengths[280..].Fill(8);
        var literals = new Huffman(lengths);
        lengths[..MaxDistanceCodes].Fill(5);
        return (literals, new Huffman(lengths[..MaxDistanceCodes]));
    }

    /// <summary>A canonical Huffman code: how many codes of each length, and the symbols in code order.</summary>
    private sealed class Huffman
    {
        public readonly short[] Count = new short[MaxCodeBits + 1];
        private readonly short[] symbols;

        public Huffman(ReadOnlySpan<short> lengths)
        {
            symbols = new short[lengths.Length];
            foreach (var length in lengths) Count[length]++;
            // No codes at all is complete: a block that uses none of them is fine.
            if (Count[0] == lengths.Length) return;
            // Codes left over: 0 complete, more than 0 incomplete, less than 0 over-subscribed.
            Left = 1;
            for (var bits = 1; bits <= MaxCodeBits; bits++)
            {
                Left = (Left << 1) - Count[bits];
                if (Left < 0) return;
            }

            Span<short> offsets = stackalloc short[MaxCodeBits + 1];
            for (var bits = 1; bits < MaxCodeBits; bits++) offsets[bits + 1] = (short)(offsets[bits] + Count[bits]);
            for (short symbol = 0; symbol < lengths.Length; symbol++)
            {
                if (lengths[symbol] != 0) symbols[offsets[lengths[symbol]]++] = symbol;
            }
        }

        public int Left { get; }

        public int Decode(ref BitReader reader)
        {
            int code = 0, first = 0, index = 0;
            for (var bits = 1; bits <= MaxCodeBits; bits++)
            {
                code |= reader.Bits(1);
                int count = Count[bits];
                if (code - count < first) return symbols[index + (code - first)];
                index += count;
                first = (first + count) << 1;
                code <<= 1;
            }

            throw Invalid("an undefined code");
        }
    }

    /// <summary>Reads bits from the least significant end of each byte, as DEFLATE packs them.</summary>
    private ref struct BitReader
    {
        private readonly ReadOnlySpan<byte> data;
        private int position;
        private int buffer;
        private int buffered;

        public BitReader(ReadOnlySpan<byte> data) => this.data = data;

        /// <summary>Bytes taken so far; unused bits of the last one are padding.</summary>
        public readonly int BytesUsed => position;

        public int Bits(int count)
        {
            while (buffered < count)
            {
                if (position >= data.Length) throw Invalid("the data ends inside the stream");
                buffer |= data[position++] << buffered;
                buffered += 8;
            }

            var value = buffer & ((1 << count) - 1);
            buffer >>= count;
            buffered -= count;
            return value;
        }

        /// <summary>Skips a stored block after its header bits; returns its length.</summary>
        public int SkipStored()
        {
            buffer = 0;
            buffered = 0;
            if (position + 4 > data.Length) throw Invalid("the data ends inside a stored block");
            var length = data[position] | (data[position + 1] << 8);
            var complement = data[position + 2] | (data[position + 3] << 8);
            if (length != (~complement & 0xFFFF)) throw Invalid("a stored block with a bad length");
            position += 4;
            if (position + length > data.Length) throw Invalid("the data ends inside a stored block");
            position += length;
            return length;
        }
    }
}
