/*
 * Checks PngCodec in two ways: by round trips through its own encoder, and by decoding files from
 * the nested TestPng writer. The second way matters because an encoder and a decoder that share a
 * mistake still agree with each other. Build assembles a file from rows that already carry their
 * filter byte, Filter prepares such rows from raw bytes, and Chunk and Crc frame the parts. Build
 * does not check rows against the header, which lets the bad-file cases describe damaged images.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class PngCodecTests
{
    /// <summary>A varied image: smooth ramps (which favour the predicting filters), noise and every alpha level.</summary>
    private static PixelImage Pattern(int width, int height)
    {
        var image = new PixelImage(width, height);
        var seed = 12345u;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // The uint product wraps, which keeps the generator going; the fixed start value
                // gives the same image on each run. The blue channel takes the top byte because
                // the low bits of such a generator repeat after short periods.
                seed = (seed * 1664525u) + 1013904223u;
                // Four bytes a pixel, row after row: in an image 3 wide, pixel (1, 1) starts at
                // ((1 * 3) + 1) * 4 = 16.
                var i = ((y * width) + x) * 4;
                image.Pixels[i] = (byte)(x * 7);
                image.Pixels[i + 1] = (byte)(y * 5);
                image.Pixels[i + 2] = (byte)(seed >> 24);
                image.Pixels[i + 3] = (byte)((x + y) * 3);
            }
        }

        return image;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(67, 41)]
    public void Encoded_images_decode_to_the_same_pixels(int width, int height)
    {
        var image = Pattern(width, height);

        var back = PngCodec.Decode(PngCodec.Encode(image));

        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);

        using var stream = new MemoryStream();
        PngCodec.Encode(image, stream);
        // Encoding leaves the stream at its end, so it must be rewound or the decoder would find
        // nothing to read.
        stream.Position = 0;
        Assert.Equal(image.Pixels, PngCodec.Decode(stream).Pixels);
    }

    [Fact]
    public void Rendered_art_survives_a_round_trip_and_compresses()
    {
        var art = new VectorArt(64, 64).FillAndOutline(ArtPath.Circle(32, 32, 26), Color.FromHex("#ffb347"), Color.FromHex("#4a2f1e"), 4f);
        var image = Rasterizer.Render(art, 256, 256);

        var bytes = PngCodec.Encode(image);

        Assert.Equal(image.Pixels, PngCodec.Decode(bytes).Pixels);
        // The pixels take 256 * 256 * 4 = 262144 bytes, so the file has to stay under 26214.
        // Storing the rows uncompressed would pass the round trip and fail here.
        Assert.True(bytes.Length < image.Pixels.Length / 10, $"{bytes.Length} bytes for a flat-coloured disc");
    }

    /// <summary>
    /// The five values are the filter types of the PNG format: none, sub, up, average and Paeth.
    /// Four rows let a filter that looks upwards work both on the first row, which has nothing
    /// above it, and on later ones.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rgb_files_decode_through_every_row_filter(byte filter)
    {
        // An RGB file as screenshots are written: three bytes a pixel, opaque.
        const int width = 5;
        const int height = 4;
        var rgb = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rgb[y] = new byte[width * 3];
            for (var i = 0; i < rgb[y].Length; i++)
            {
                // The last term makes the step between neighbouring bytes differ from row to row,
                // so a wrong neighbour shows up. Values wrap at 256: i = 14, y = 3 gives 518 + 273
                // + 588 = 1379, stored as 99.
                rgb[y][i] = (byte)((i * 37) + (y * 91) + (i * i * y));
            }
        }

        var png = TestPng.Build(width, height, colorType: 2, rows: TestPng.Filter(rgb, 3, filter));
        var image = PngCodec.Decode(png);

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = image.GetPixel(x, y);
                Assert.Equal((rgb[y][x * 3], rgb[y][(x * 3) + 1], rgb[y][(x * 3) + 2], (byte)255), (c.R8, c.G8, c.B8, c.A8));
            }
        }
    }

    [Fact]
    public void Grey_palette_and_grey_alpha_files_decode_with_their_transparency()
    {
        // Each row starts with filter byte 0. For grey images tRNS names one 16-bit grey level as
        // transparent, here 200, so the second pixel gets alpha 0 and the first stays opaque.
        var grey = TestPng.Build(2, 1, colorType: 0, rows: [[0, 10, 200]], extra: [("tRNS", [0, 200])]);
        Assert.Equal(new byte[] { 10, 10, 10, 255, 200, 200, 200, 0 }, PngCodec.Decode(grey).Pixels);

        // The indices 2, 0, 1 pick blue, red and green. tRNS may be shorter than the palette: its
        // single entry gives colour 0 an alpha of 128, and the others stay at 255.
        var palette = TestPng.Build(3, 1, colorType: 3, rows: [[0, 2, 0, 1]], extra: [("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255]), ("tRNS", [128])]);
        Assert.Equal(new byte[] { 0, 0, 255, 255, 255, 0, 0, 128, 0, 255, 0, 255 }, PngCodec.Decode(palette).Pixels);

        // A lower-case first letter marks a chunk as optional, so the decoder has to step over
        // tEXt and still read the pixel.
        var greyAlpha = TestPng.Build(1, 1, colorType: 4, rows: [[0, 90, 40]], extra: [("tEXt", Encoding.ASCII.GetBytes("Comment\0skipped"))]);
        Assert.Equal(new byte[] { 90, 90, 90, 40 }, PngCodec.Decode(greyAlpha).Pixels);
    }

    public static TheoryData<string, Func<byte[]>, Type, string> BadFiles()
    {
        // The cut cases rest on the file's layout: the last 12 bytes are the empty IEND chunk.
        // Byte 40 is the last type letter of the chunk after the 33 bytes of signature and IHDR;
        // the checksum covers the type, so it must be checked before the type is judged.
        var good = PngCodec.Encode(Pattern(8, 8));
        // One filter byte and three RGBA pixels, 13 bytes. An image of 3 by 2 needs 2 * 13 = 26,
        // which is where the numbers in the short-data message come from.
        var row = new byte[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };
        // The files are given as functions, so they are built inside the test that decodes them.
        // The huge case also has too little data, so its message requires the size to be refused
        // before the rows are read.
        return new TheoryData<string, Func<byte[]>, Type, string>
        {
            { "empty", () => [], typeof(InvalidDataException), "signature" },
            { "not a png", () => Encoding.ASCII.GetBytes("GIF89a this is something else"), typeof(InvalidDataException), "signature" },
            { "cut short", () => good[..(good.Length / 2)], typeof(InvalidDataException), "truncated" },
            { "flipped bit", () => Flip(good, 40), typeof(InvalidDataException), "checksum" },
            { "no end", () => good[..^12], typeof(InvalidDataException), "truncated" },
            { "16 bits", () => TestPng.Build(1, 1, colorType: 6, rows: [[0, 0, 0, 0, 0, 0, 0, 0, 0]], depth: 16), typeof(NotSupportedException), "16 bits" },
            { "interlaced", () => TestPng.Build(1, 1, colorType: 6, rows: [[0, 1, 2, 3, 4]], interlace: 1), typeof(NotSupportedException), "interlaced" },
            { "bad colour type", () => TestPng.Build(1, 1, colorType: 5, rows: [[0, 1]]), typeof(InvalidDataException), "colour type" },
            { "bad filter", () => TestPng.Build(3, 1, colorType: 6, rows: [[7, .. row[1..]]]), typeof(InvalidDataException), "filter 7" },
            { "short data", () => TestPng.Build(3, 2, colorType: 6, rows: [row]), typeof(InvalidDataException), "stops after 13 of 26" },
            { "garbled data", () => TestPng.Build(1, 1, colorType: 6, rows: [], rawData: [0x78, 0x9c, 0xff, 0xff, 0xff, 0xff]), typeof(InvalidDataException), "corrupt" },
            { "palette missing", () => TestPng.Build(1, 1, colorType: 3, rows: [[0, 0]]), typeof(InvalidDataException), "without a palette" },
            { "palette index", () => TestPng.Build(1, 1, colorType: 3, rows: [[0, 5]], extra: [("PLTE", [1, 2, 3])]), typeof(InvalidDataException), "index 5" },
            { "unknown critical", () => TestPng.Build(1, 1, colorType: 6, rows: [[0, 1, 2, 3, 4]], extra: [("QXYZ", [1])]), typeof(NotSupportedException), "QXYZ" },
            { "huge", () => TestPng.Build(100000, 1, colorType: 6, rows: [[0]]), typeof(NotSupportedException), "larger than" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_or_unsupported_files_fail_with_a_clear_message(string name, Func<byte[]> file, Type error, string messagePart)
    {
        // Assert.Throws accepts the exact type and no subclass, so damaged files and unsupported
        // ones stay distinct for callers.
        var thrown = Assert.Throws(error, () => PngCodec.Decode(file()));
        Assert.True(thrown.Message.Contains(messagePart, StringComparison.Ordinal), $"{name}: '{thrown.Message}'");
    }

    /// <summary>
    /// Works on a copy because the other cases cut their files from the same array.
    /// </summary>
    private static byte[] Flip(byte[] data, int index)
    {
        var copy = (byte[])data.Clone();
        copy[index] ^= 0x10;
        return copy;
    }

    /// <summary>A small PNG writer of the test's own, to make files the codec under test did not write.</summary>
    private static class TestPng
    {
        /// <summary>
        /// Extra chunks go between IHDR and the image data, where PNG wants PLTE and tRNS. When
        /// rawData is given it replaces the compressed stream and rows is ignored.
        /// </summary>
        public static byte[] Build(int width, int height, byte colorType, byte[][] rows, byte depth = 8, byte interlace = 0,
            (string Type, byte[] Body)[]? extra = null, byte[]? rawData = null)
        {
            using var file = new MemoryStream();
            file.Write([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG
            // defines for them.
            header[8] = depth;
            header[9] = colorType;
            header[12] = interlace;
            Chunk(file, "IHDR", header);
            foreach (var (type, body) in extra ?? [])
            {
                Chunk(file, type, body);
            }

            var data = rawData;
            if (data is null)
            {
                using var compressed = new MemoryStream();
                // The inner using closes the compressor before ToArray is called; until then the
                // end of the zlib stream is not written. ToArray still works on the closed
                // MemoryStream.
                using (var z = new ZLibStream(compressed, CompressionLevel.Fastest))
                {
                    foreach (var row in rows)
                    {
                        z.Write(row);
                    }
                }

                data = compressed.ToArray();
            }

            // Split the data over two chunks, as encoders may.
            Chunk(file, "IDAT", data[..(data.Length / 2)]);
            Chunk(file, "IDAT", data[(data.Length / 2)..]);
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        /// <summary>Rows with the given filter applied, each led by its filter byte.</summary>
        public static byte[][] Filter(byte[][] raw, int bpp, byte filter)
        {
            var result = new byte[raw.Length][];
            for (var y = 0; y < raw.Length; y++)
            {
                var row = raw[y];
                // The first row has nothing above it, and PNG treats the missing row as zeros.
                var above = y > 0 ? raw[y - 1] : new byte[row.Length];
                result[y] = new byte[row.Length + 1];
                result[y][0] = filter;
                for (var i = 0; i < row.Length; i++)
                {
                    // The neighbours come from the unfiltered rows, since a decoder has those
                    // bytes restored when it adds the prediction back. Left means bpp bytes back,
                    // the same channel of the previous pixel.
                    int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                    var p = a + b - c;
                    // Picks the neighbour nearest to p, with ties going to a, then b, then c. For
                    // a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b is
                    // taken.
                    var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                    var predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => paeth };
                    // The difference wraps into a byte: 5 - 250 = -245 is stored as 11, and 250 +
                    // 11 = 261 wraps back to 5. The average is taken in int, so a + b does not
                    // lose its carry.
                    result[y][i + 1] = (byte)(row[i] - predicted);
                }
            }

            return result;
        }

        /// <summary>
        /// Writes length, type, body and checksum. The length counts the body alone, while the
        /// checksum covers type and body but not the length. The type must have four ASCII letters.
        /// </summary>
        private static void Chunk(Stream file, string type, byte[] body)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
            Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
            file.Write(head);
            file.Write(body);
            var crc = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc([.. head[4..], .. body]));
            file.Write(crc);
        }

        /// <summary>
        /// CRC-32 as PNG uses it, one bit at a time with the reflected polynomial; starting from
        /// all ones and inverting at the end are both part of the definition.
        /// </summary>
        private static uint Crc(byte[] data)
        {
            var crc = 0xffffffffu;
            foreach (var b in data)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? 0xedb88320u ^ (crc >> 1) : crc >> 1;
                }
            }

            return ~crc;
        }
    }
}
