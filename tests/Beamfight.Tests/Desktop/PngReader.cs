/*
 * Decodes a PNG file into plain RGBA bytes so that tests can compare pixels and count colours.
 * Read walks the chunks, taking the size and format from IHDR and joining the IDAT data, then
 * inflates it, undoes each row's filter and widens the pixels to four channels. A format it does
 * not handle, or data cut short, throws InvalidDataException rather than giving a partial picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Beamfight.Tests.Desktop;

/// <summary>
/// Just enough of a PNG decoder to check screenshots: 8-bit grey, grey+alpha, RGB and RGBA,
/// not interlaced. Pixels come out as RGBA.
/// </summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>
    /// Red is in the highest byte and alpha in the lowest, so opaque red is 0xFF0000FF and "&amp;
    /// 0xFF" gives the alpha. Rows run from the top, and x must be below Width: a larger one lands
    /// in the next row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>
    /// Stops counting once the limit is reached, so a result equal to the limit means "at least
    /// that many".
    /// </summary>
    public int DistinctColours(int limit = 1024)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i < Rgba.Length && seen.Count < limit; i += 4)
            seen.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4)));
        return seen.Count;
    }

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");
        // The first chunk follows the 8 signature bytes. The colour type stays -1 until an IHDR is
        // read, so a file without one is refused below.
        int pos = 8, width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // A chunk is 4 bytes of length, 4 of type, the data, then a 4-byte checksum: 12 bytes
            // besides the data, which is also how far pos moves on.
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("truncated chunk " + type);
            ReadOnlySpan<byte> data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int depth = data[8];
                colourType = data[9];
                if (depth != 8 || data[12] != 0) throw new InvalidDataException($"unsupported PNG: depth {depth}, interlace {data[12]}");
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are pieces of one zlib stream, cut at arbitrary places, so they
                // are joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            pos += 12 + length;
        }

        int channels = colourType switch
        {
            0 => 1,
            4 => 2,
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"unsupported colour type {colourType}"),
        };
        if (width <= 0 || height <= 0) throw new InvalidDataException("missing IHDR");

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        byte[] raw = inflated.ToArray();

        // Bytes of pixels in a row. In the inflated data each row has one filter byte in front: an
        // RGB picture 2 pixels wide has a stride of 6 but takes 7 bytes a row.
        int stride = width * channels;
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("image data too short");
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours a filter predicts from: the same channel of the pixel to the left
                // (a), above (b) and above left (c), zero outside the picture. They come from the
                // decoded pixels, not the raw bytes, so rows and bytes must be done in order.
                int a = x >= channels ? pixels[dst + x - channels] : 0;
                int b = y > 0 ? pixels[dst - stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[dst - stride + x - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter} on row {y}"),
                };
                // The sum wraps at 256, as the filters require: a raw 200 with a predictor of 100
                // gives 300, stored as 44.
                pixels[dst + x] = (byte)(raw[src + x] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, p = 0; i < width * height; i++, p += channels)
        {
            (byte r, byte g, byte b, byte al) = channels switch
            {
                1 => (pixels[p], pixels[p], pixels[p], (byte)255),
                2 => (pixels[p], pixels[p], pixels[p], pixels[p + 1]),
                3 => (pixels[p], pixels[p + 1], pixels[p + 2], (byte)255),
                _ => (pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]),
            };
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = al;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c. For a = 10, b = 20, c = 12 the estimate
    /// is 18, at distances 8, 2 and 6, so b is taken. Ties go to a, then b, then c; another order
    /// would decode some rows wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
