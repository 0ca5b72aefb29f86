/*
 * Converts images to PNG bytes and back. Encoding writes the signature and then header, data and
 * end chunks through one helper that adds length and checksum. Decoding walks the chunks in file
 * order, checks each checksum before using the content, and gathers all compressed data into one
 * stream. After the end chunk that stream is inflated, and each row is unfiltered against the row
 * above and widened to RGBA. The Paeth predictor and the CRC are shared by both directions, so a
 * change to either alters what is written as well as what is accepted. Calls keep their working
 * buffers to themselves.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Catkeep.Engine;

/// <summary>
/// Writes images as PNG (8-bit RGBA) and reads 8-bit non-interlaced PNGs back: grey, RGB,
/// palette, grey with alpha and RGBA, with simple transparency. A damaged file throws
/// <see cref="InvalidDataException"/>; a valid file in a form not read here throws
/// <see cref="NotSupportedException"/>. Either message says what is wrong.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    /// <summary>
    /// Colour type numbers are fixed by the PNG format. There is no 1 or 5, so ReadHeader rejects
    /// those as damage.
    /// </summary>
    private const byte ColorGrey = 0;
    private const byte ColorRgb = 2;
    private const byte ColorPalette = 3;
    private const byte ColorGreyAlpha = 4;
    private const byte ColorRgba = 6;

    public static byte[] Encode(PixelImage image)
    {
        using var stream = new MemoryStream();
        Encode(image, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes forward from the stream's current position and leaves the stream open, so it need not
    /// be seekable.
    /// </summary>
    public static void Encode(PixelImage image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        // Eight bits per channel, RGBA, then zero for compression, filter and interlace method:
        // the same combination that ReadHeader accepts.
        header[8] = 8;
        header[9] = ColorRgba;
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The inner stream must be disposed before the buffer is read, because disposing
            // writes out the last compressed bytes. leaveOpen keeps the memory stream usable
            // afterwards.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                WriteFilteredRows(image, zlib);
            }

            // GetBuffer hands out the whole backing array, which can be longer than what was
            // written, hence the cut to Length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND", []);
    }

    /// <summary>
    /// Reads from the current position to the end of the stream and leaves it open; the chunk walk
    /// needs all bytes in memory at once.
    /// </summary>
    public static PixelImage Decode(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        using var copy = new MemoryStream();
        input.CopyTo(copy);
        return Decode(copy.GetBuffer().AsSpan(0, (int)copy.Length));
    }

    /// <summary>
    /// Stops at the end chunk, so bytes that follow it are ignored.
    /// </summary>
    public static PixelImage Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file: the signature is missing");
        }

        var pos = Signature.Length;
        // Null also means that no header has been seen yet, which the order checks below rely on.
        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var data = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: 4 for length, 4 for type, 4 for checksum. Passing
            // this test also keeps the subtraction in the next length check from going negative.
            if (png.Length - pos < 12)
            {
                throw new InvalidDataException("PNG file is truncated: it ends before its final chunk");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // The body has to fit between the type and the checksum: with 20 bytes left it may
            // hold at most 8. Once this holds, the casts to int and the advance of pos cannot
            // overflow.
            if (length > int.MaxValue || length > (uint)(png.Length - pos - 12))
            {
                throw new InvalidDataException($"PNG file is truncated: a chunk claims {length} bytes but fewer remain");
            }

            var typeBytes = png.Slice(pos + 4, 4);
            var type = Encoding.ASCII.GetString(typeBytes);
            var body = png.Slice(pos + 8, (int)length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            // The checksum covers type and body but not the length field, so the slice starts 4
            // bytes into the chunk and is 4 longer than the body.
            if (Crc32.Compute(png.Slice(pos + 4, 4 + (int)length)) != storedCrc)
            {
                throw new InvalidDataException($"PNG file is damaged: the checksum of chunk '{type}' does not match");
            }

            // Moving on before the switch is fine because body and typeBytes are slices already
            // taken from the old position.
            pos += 12 + (int)length;
            if (header is null && type != "IHDR")
            {
                throw new InvalidDataException($"PNG file is damaged: it starts with chunk '{type}' instead of the header");
            }

            switch (type)
            {
                case "IHDR":
                    if (header is not null)
                    {
                        throw new InvalidDataException("PNG file is damaged: it has two headers");
                    }

                    header = ReadHeader(body);
                    break;
                case "PLTE":
                    // Three bytes per colour and 1 to 256 colours, so at most 768 bytes. WriteRow
                    // depends on the length being a multiple of 3.
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 256 * 3)
                    {
                        throw new InvalidDataException($"PNG file is damaged: a palette of {body.Length} bytes");
                    }

                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // Kept raw, since its meaning depends on the colour type; WriteRow interprets
                    // it.
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // The compressed stream may be split at any byte between data chunks, so the
                    // bodies are joined before anything is inflated.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Bit 5 of the first letter marks chunks a reader may skip (text, gamma, time ...).
                    if ((typeBytes[0] & 0x20) == 0)
                    {
                        throw new NotSupportedException($"PNG file needs chunk '{type}', which this reader does not know");
                    }

                    break;
            }
        }

        // Not null here: the loop ends only on IEND, and an IEND without a header before it has
        // already thrown.
        var h = header!.Value;
        if (data.Length == 0)
        {
            throw new InvalidDataException("PNG file has no image data");
        }

        if (h.Color == ColorPalette && palette is null)
        {
            throw new InvalidDataException("PNG file is damaged: a palette image without a palette");
        }

        var raw = Inflate(data, h);
        return ToImage(h, raw, palette, transparency);
    }

    /// <summary>
    /// Holds values ReadHeader has checked: sides from 1 to PixelImage.MaxSide. At 8 bits per
    /// channel, Channels is also the number of bytes per pixel, so Stride is the row length without
    /// its filter byte.
    /// </summary>
    private readonly record struct Header(int Width, int Height, byte Color, int Channels)
    {
        public int Stride => Width * Channels;
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
        {
            throw new InvalidDataException($"PNG file is damaged: the header has {body.Length} bytes instead of 13");
        }

        // Read as unsigned, so a size with its top bit set becomes a huge number and fails the
        // limit below instead of turning negative.
        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        var depth = body[8];
        var color = body[9];
        if (width == 0 || height == 0)
        {
            throw new InvalidDataException($"PNG file is damaged: the image is {width} x {height}");
        }

        if (width > PixelImage.MaxSide || height > PixelImage.MaxSide)
        {
            throw new NotSupportedException($"PNG image of {width} x {height} is larger than {PixelImage.MaxSide} pixels on a side");
        }

        // Counts the bytes stored per pixel in the file, so a palette image has 1, its index. An
        // unknown colour type throws here, before the depth is looked at.
        var channels = color switch
        {
            ColorGrey => 1,
            ColorRgb => 3,
            ColorPalette => 1,
            ColorGreyAlpha => 2,
            ColorRgba => 4,
            _ => throw new InvalidDataException($"PNG file is damaged: colour type {color} does not exist"),
        };

        if (depth != 8)
        {
            throw new NotSupportedException($"PNG images with {depth} bits per channel are not supported, only 8");
        }

        if (body[10] != 0 || body[11] != 0)
        {
            throw new InvalidDataException($"PNG file is damaged: compression method {body[10]} or filter method {body[11]} does not exist");
        }

        if (body[12] != 0)
        {
            throw new NotSupportedException(body[12] == 1
                ? "interlaced PNG images are not supported"
                : $"PNG file is damaged: interlace method {body[12]} does not exist");
        }

        return new Header((int)width, (int)height, color, channels);
    }

    /// <summary>
    /// Unpacks the joined data into rows of one filter byte plus Stride bytes. A 2 x 2 RGB image
    /// needs 2 * (6 + 1) = 14 bytes.
    /// </summary>
    private static byte[] Inflate(MemoryStream data, Header h)
    {
        var expected = (long)h.Height * (h.Stride + 1);
        var raw = new byte[expected];
        data.Position = 0;
        var read = 0;
        try
        {
            using var zlib = new ZLibStream(data, CompressionMode.Decompress);
            int n;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full or 0 marks the end. Data beyond the expected size is not read.
            while (read < raw.Length && (n = zlib.Read(raw, read, raw.Length - read)) > 0)
            {
                read += n;
            }
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"PNG file is damaged: the compressed image data is corrupt ({e.Message})", e);
        }

        // Without this test a short stream would pass as an image whose remaining rows are zeros.
        if (read < raw.Length)
        {
            throw new InvalidDataException($"PNG file is damaged: the image data stops after {read} of {expected} bytes");
        }

        return raw;
    }

    private static PixelImage ToImage(Header h, byte[] raw, byte[]? palette, byte[]? transparency)
    {
        var stride = h.Stride;
        var bpp = h.Channels;
        var image = new PixelImage(h.Width, h.Height);
        var output = image.Pixels;
        // Starts as zeros because the format treats the row above the first as zero. The two
        // buffers swap after each row, so this one holds the unfiltered file samples, not the
        // widened RGBA that filters must not see.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (var y = 0; y < h.Height; y++)
        {
            var offset = y * (stride + 1);
            var filter = raw[offset];
            // Unfilter works in place, so the row is copied out first, without its filter byte.
            raw.AsSpan(offset + 1, stride).CopyTo(current);
            Unfilter(filter, current, previous, bpp, y);
            WriteRow(h, current, output.AsSpan(y * h.Width * 4, h.Width * 4), palette, transparency);
            (previous, current) = (current, previous);
        }

        return image;
    }

    /// <summary>
    /// Undoes one row's filter in place by adding the prediction back. Additions wrap at 256 (200 +
    /// 100 gives 44), as the format requires. Rows must arrive top to bottom and bytes run left to
    /// right, because predictions use neighbours that are already restored.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp, int y)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour, which counts as zero, so its bytes
                // already stand as they are.
                for (var i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    // The sum is made as an int before halving, so no carry is lost: 200 and 100
                    // average to 150. A byte sum would wrap to 44 and give 22.
                    var left = i >= bpp ? row[i - bpp] : 0;
                    row[i] += (byte)((left + above[i]) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : (byte)0;
                    var upLeft = i >= bpp ? above[i - bpp] : (byte)0;
                    row[i] += Paeth(left, above[i], upLeft);
                }

                break;
            default:
                throw new InvalidDataException($"PNG file is damaged: row {y} uses filter {filter}, which does not exist");
        }
    }

    /// <summary>
    /// Returns whichever of left (a), above (b) and upper left (c) lies closest to a + b - c. For
    /// 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20. Ties
    /// go to a, then b; that order is part of the format, so changing it would garble rows.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteRow(Header h, ReadOnlySpan<byte> row, Span<byte> rgba, byte[]? palette, byte[]? transparency)
    {
        // Simple transparency: one colour key for grey and RGB, one alpha per palette entry.
        var keyGrey = h.Color == ColorGrey && transparency is { Length: >= 2 } ? transparency[1] : -1;
        // The chunk stores two bytes per channel, and the low one is the sample at 8 bits. Bytes
        // 0, 255, 0, 0, 0, 255 give key 0xFF00FF. A key of -1 equals no packed colour, so every
        // pixel stays opaque.
        var keyRgb = h.Color == ColorRgb && transparency is { Length: >= 6 }
            ? (transparency[1] << 16) | (transparency[3] << 8) | transparency[5]
            : -1;
        for (var x = 0; x < h.Width; x++)
        {
            var o = x * 4;
            switch (h.Color)
            {
                case ColorGrey:
                {
                    var v = row[x];
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                    rgba[o + 3] = v == keyGrey ? (byte)0 : (byte)255;
                    break;
                }

                case ColorRgb:
                {
                    var r = row[x * 3];
                    var g = row[(x * 3) + 1];
                    var b = row[(x * 3) + 2];
                    rgba[o] = r;
                    rgba[o + 1] = g;
                    rgba[o + 2] = b;
                    rgba[o + 3] = ((r << 16) | (g << 8) | b) == keyRgb ? (byte)0 : (byte)255;
                    break;
                }

                case ColorPalette:
                {
                    var index = row[x];
                    // The palette length is a multiple of 3, so testing the first byte of an entry
                    // covers all three. With 6 bytes, index 1 passes (3 < 6) and index 2 throws.
                    if (index * 3 >= palette!.Length)
                    {
                        throw new InvalidDataException($"PNG file is damaged: palette index {index} is beyond its {palette.Length / 3} colours");
                    }

                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[(index * 3) + 1];
                    rgba[o + 2] = palette[(index * 3) + 2];
                    // The alpha list may be shorter than the palette; colours past its end are
                    // opaque.
                    rgba[o + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    break;
                }

                case ColorGreyAlpha:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = row[x * 2];
                    rgba[o + 3] = row[(x * 2) + 1];
                    break;
                // RGBA is what remains, as ReadHeader lets no other colour type through.
                default:
                    row.Slice(x * 4, 4).CopyTo(rgba[o..]);
                    break;
            }
        }
    }

    /// <summary>Picks, per row, the filter whose output bytes are smallest in sum (the usual cheap predictor of good compression).</summary>
    private static void WriteFilteredRows(PixelImage image, Stream output)
    {
        var stride = image.Stride;
        var source = image.Pixels;
        // Stands in for the row above the first, matching the zeroed buffer ToImage starts with.
        var zero = new byte[stride];
        var candidates = new byte[5][];
        for (var f = 0; f < 5; f++)
        {
            // Byte 0 holds the filter number, so a winning candidate can be written out whole. The
            // buffers are refilled for each row.
            candidates[f] = new byte[stride + 1];
            candidates[f][0] = (byte)f;
        }

        for (var y = 0; y < image.Height; y++)
        {
            var row = source.AsSpan(y * stride, stride);
            ReadOnlySpan<byte> above = y > 0 ? source.AsSpan((y - 1) * stride, stride) : zero;
            var best = 0;
            var bestScore = long.MaxValue;
            for (var f = 0; f < 5; f++)
            {
                var outRow = candidates[f].AsSpan(1);
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    var left = i >= 4 ? row[i - 4] : (byte)0;
                    var upLeft = i >= 4 ? above[i - 4] : (byte)0;
                    // Predictions use the unfiltered source bytes, which are the ones Unfilter
                    // will have restored by the time it needs them.
                    var predicted = f switch
                    {
                        0 => 0,
                        1 => left,
                        2 => above[i],
                        3 => (left + above[i]) >> 1,
                        _ => Paeth(left, above[i], upLeft),
                    };
                    // The difference wraps to a byte and is scored as a signed distance from zero:
                    // 3 - 5 is stored as 254 and adds 2 to the score.
                    var value = (byte)(row[i] - predicted);
                    outRow[i] = value;
                    score += value < 128 ? value : 256 - value;
                }

                // The strict comparison keeps the lower filter number on a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    best = f;
                }
            }

            output.Write(candidates[best]);
        }
    }

    /// <summary>
    /// Writes length, type, body and checksum. The length counts the body alone, and the type must
    /// be four ASCII letters to fill its slot.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head[4..]);
        output.Write(head);
        output.Write(body);
        // Chained over type and body, which gives the same value as the single Compute call over
        // both in Decode.
        var crc = Crc32.Append(Crc32.Append(Crc32.Start, head[4..]), body);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc32.Finish(crc));
        output.Write(tail);
    }

    /// <summary>The CRC-32 that PNG chunks carry (the same polynomial as zip).</summary>
    private static class Crc32
    {
        /// <summary>
        /// A checksum starts here, goes through Append any number of times, and through Finish once
        /// at the end.
        /// </summary>
        public const uint Start = 0xffffffffu;

        private static readonly uint[] Table = BuildTable();

        public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Start, data));

        /// <summary>
        /// Takes and returns the unfinished value, so data can be fed in pieces.
        /// </summary>
        public static uint Append(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var b in data)
            {
                crc = Table[(crc ^ b) & 0xff] ^ (crc >> 8);
            }

            return crc;
        }

        public static uint Finish(uint crc) => crc ^ 0xffffffffu;

        /// <summary>
        /// Entry n is the effect of pushing byte n through eight single-bit steps, lowest bit
        /// first, which lets Append handle a whole byte with one lookup.
        /// </summary>
        private static uint[] BuildTable()
        {
            var table = new uint[256];
            for (var n = 0u; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++)
                {
                    c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
                }

                table[n] = c;
            }

            return table;
        }
    }
}
