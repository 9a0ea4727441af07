/*
 * Turns saved career rows into a line chart and encodes it as a PNG with no imaging library. Write
 * is the entry point: it parses every rows file, scales the hour axis to the longest career,
 * paints grid, frames and curves into one pixel array, then packs that array into PNG chunks. The
 * array holds 0xRRGGBB values row by row, and later painting simply replaces earlier painting, so
 * the drawing order decides what stays visible. All drawing ends in Set, which drops pixels
 * outside the image.
 */
using System.Globalization;
using System.IO.Compression;

namespace Beamfight;

/// <summary>
/// Draws careers' rows (see <see cref="Career.Rows"/>) as a PNG: the upper panel is the place on
/// the ladders against hours of play (normal 1-40, then advance 1-36 above it, a grey line at the
/// change), the lower panel the form owned. One colour per rows file, in the order given; the
/// axes carry level numbers every 5 and hour numbers every hour (every 5 past 10 h, every 10 past 50).
/// </summary>
public static class CareerChart
{
    private const int W = 1000, H = 640, Left = 60, Right = 20, Top = 20, Gap = 40, Bottom = 40;
    /// <summary>
    /// The lower panel takes what is left: 640 - 20 - 40 - 40 - 360 = 180 pixels. The upper panel
    /// therefore spans y 20 to 380 and the lower one 420 to 600.
    /// </summary>
    private const int UpperH = 360, LowerH = H - Top - Bottom - Gap - UpperH;

    /// <summary>
    /// Reused from the start when there are more careers than entries, so the thirteenth has the
    /// first one's colour.
    /// </summary>
    public static readonly uint[] Colours = { 0x1f77b4, 0xd62728, 0x2ca02c, 0xff7f0e, 0x9467bd, 0x8c564b, 0x17becf, 0xe377c2, 0x7f7f7f, 0xbcbd22, 0x000000, 0x393b79 };

    public static void Write(string png, IReadOnlyList<string> rowsFiles)
    {
        var careers = rowsFiles.Select(Read).ToList();
        double maxH = Math.Max(1, careers.SelectMany(c => c).Select(p => p.hours).DefaultIfEmpty(1).Max());
        // Rounds up to a multiple of 5, so 12.3 h gives an axis of 15 h. With no files, or very
        // short careers, the axis is 5 h, which keeps X from dividing by zero.
        maxH = Math.Ceiling(maxH / 5) * 5;
        var px = new uint[W * H];
        Array.Fill(px, 0xffffffu);
        int plotW = W - Left - Right;
        int X(double h) => Left + (int)Math.Round(h / maxH * plotW);
        // Pixel y grows downwards, hence the subtraction: place 0 lies at y 380 and place 76 (40
        // normal plus 36 advance levels) at y 20.
        int YU(int place) => Top + UpperH - (int)Math.Round(place / 76.0 * UpperH);
        int YL(int form) => Top + UpperH + Gap + LowerH - (int)Math.Round(form / 20.0 * LowerH);

        // Frames, grid and numbers.
        Rect(px, Left, Top, plotW, UpperH, 0x404040);
        Rect(px, Left, Top + UpperH + Gap, plotW, LowerH, 0x404040);
        double step = maxH > 50 ? 10 : maxH > 10 ? 5 : 1;
        for (double h = 0; h <= maxH + 1e-9; h += step)
        {
            int x = X(h);
            VLine(px, x, Top, Top + UpperH, 0xe0e0e0);
            VLine(px, x, Top + UpperH + Gap, Top + UpperH + Gap + LowerH, 0xe0e0e0);
            Number(px, x - 4, H - Bottom + 8, (int)h, 0x202020);
        }
        for (int place = 0; place <= 76; place += 5)
        {
            // Advance places are labelled with their own level number, in another colour: place 45
            // shows as 5.
            int shown = place <= 40 ? place : place - 40;
            HLine(px, Left, Left + plotW, YU(place), 0xeeeeee);
            Number(px, 14, YU(place) - 3, shown, place <= 40 ? 0x202020u : 0x806000u);
        }
        HLine(px, Left, Left + plotW, YU(40), 0x909090);
        for (int f = 0; f <= 20; f += 2)
        {
            HLine(px, Left, Left + plotW, YL(f), 0xeeeeee);
            Number(px, 14, YL(f) - 3, f, 0x202020);
        }
        // The grid lines at hour 0 and at the panel edges have painted over the frames, so they
        // are drawn again.
        Rect(px, Left, Top, plotW, UpperH, 0x404040);
        Rect(px, Left, Top + UpperH + Gap, plotW, LowerH, 0x404040);

        for (int i = 0; i < careers.Count; i++)
        {
            uint col = Colours[i % Colours.Length];
            var c = careers[i];
            for (int k = 1; k < c.Count; k++)
            {
                // Each fight is drawn as a step: the old value runs level up to the new fight's
                // hour, then jumps there. A slanted line would suggest places between two levels.
                Line(px, X(c[k - 1].hours), YU(c[k - 1].place), X(c[k].hours), YU(c[k - 1].place), col);
                Line(px, X(c[k].hours), YU(c[k - 1].place), X(c[k].hours), YU(c[k].place), col);
                Line(px, X(c[k - 1].hours), YL(c[k - 1].form), X(c[k].hours), YL(c[k - 1].form), col);
                Line(px, X(c[k].hours), YL(c[k - 1].form), X(c[k].hours), YL(c[k].form), col);
            }
            // The legend: a swatch per career, in file order, top left of the upper panel.
            for (int y = 0; y < 8; y++) HLine(px, Left + 10 + i * 26, Left + 30 + i * 26, Top + 10 + y, col);
        }
        File.WriteAllBytes(png, Png(px, W, H));
    }

    private static List<(double hours, int place, int form)> Read(string file)
    {
        // The starting point at hour 0, place 1, form 1 gives the first fight something to be
        // joined to and keeps the list from being empty.
        var list = new List<(double, int, int)> { (0, 1, 1) };
        foreach (string line in File.ReadLines(file))
        {
            string[] p = line.Split('\t');
            // Skips blank or short lines; a line with enough columns but a malformed number throws
            // instead.
            if (p.Length < 4) continue;
            double h = double.Parse(p[0], CultureInfo.InvariantCulture);
            int level = int.Parse(p[2], CultureInfo.InvariantCulture);
            int form = int.Parse(p[3], CultureInfo.InvariantCulture);
            list.Add((h, p[1] == "A" ? 40 + level : level, form));
        }
        return list;
    }

    // ---------------------------------------------------------------- pixels

    private static void Set(uint[] px, int x, int y, uint c)
    {
        if (x >= 0 && x < W && y >= 0 && y < H) px[y * W + x] = c;
    }

    private static void HLine(uint[] px, int x0, int x1, int y, uint c)
    {
        for (int x = x0; x <= x1; x++) Set(px, x, y, c);
    }

    private static void VLine(uint[] px, int x, int y0, int y1, uint c)
    {
        for (int y = y0; y <= y1; y++) Set(px, x, y, c);
    }

    private static void Rect(uint[] px, int x, int y, int w, int h, uint c)
    {
        HLine(px, x, x + w, y, c);
        HLine(px, x, x + w, y + h, c);
        VLine(px, x, y, y + h, c);
        VLine(px, x + w, y, y + h, c);
    }

    /// <summary>A two-pixel-wide line.</summary>
    private static void Line(uint[] px, int x0, int y0, int x1, int y1, uint c)
    {
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= n; i++)
        {
            // Multiplying before dividing makes the last step land exactly on the end point. When
            // both ends coincide n is 0, and the test avoids dividing by it.
            int x = n == 0 ? x0 : x0 + (x1 - x0) * i / n, y = n == 0 ? y0 : y0 + (y1 - y0) * i / n;
            Set(px, x, y, c);
            Set(px, x, y + 1, c);
        }
    }

    // 3x5 digits, a row of three bits per line, top to bottom.
    private static readonly int[][] Digits =
    {
        new[] { 7, 5, 5, 5, 7 }, new[] { 2, 6, 2, 2, 7 }, new[] { 7, 1, 7, 4, 7 }, new[] { 7, 1, 7, 1, 7 }, new[] { 5, 5, 7, 1, 1 },
        new[] { 7, 4, 7, 1, 7 }, new[] { 7, 4, 7, 5, 7 }, new[] { 7, 1, 1, 1, 1 }, new[] { 7, 5, 7, 5, 7 }, new[] { 7, 5, 7, 1, 7 },
    };

    /// <summary>
    /// Draws value with its top left corner at x, y. Each glyph bit becomes a 2x2 block, so a digit
    /// is 6 by 10 pixels and the next starts 8 further right. Value must not be negative, as a
    /// minus sign has no entry in Digits.
    /// </summary>
    private static void Number(uint[] px, int x, int y, int value, uint c)
    {
        string s = value.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < s.Length; k++)
        {
            int[] d = Digits[s[k] - '0'];
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if ((d[row] >> (2 - col) & 1) != 0)
                        for (int sy = 0; sy < 2; sy++)
                            for (int sx = 0; sx < 2; sx++) Set(px, x + k * 8 + col * 2 + sx, y + row * 2 + sy, c);
        }
    }

    // ---------------------------------------------------------------- PNG

    private static byte[] Png(uint[] px, int w, int h)
    {
        var raw = new byte[h * (1 + w * 3)];
        for (int y = 0, o = 0; y < h; y++)
        {
            // Every PNG scanline starts with a filter type byte; 0 means the bytes are stored
            // unfiltered.
            raw[o++] = 0;
            for (int x = 0; x < w; x++)
            {
                uint c = px[y * w + x];
                raw[o++] = (byte)(c >> 16);
                raw[o++] = (byte)(c >> 8);
                raw[o++] = (byte)c;
            }
        }
        using var packed = new MemoryStream();
        // The inner using closes the compressor before packed is read, since closing writes the
        // final block and checksum; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a });
        var ihdr = new byte[13];
        BE(ihdr, 0, (uint)w);
        BE(ihdr, 4, (uint)h);
        ihdr[8] = 8; // bit depth
        // The three bytes after this one stay 0: standard compression, standard filtering, no
        // interlacing.
        ihdr[9] = 2; // truecolour
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// PNG integers are big-endian: 1000 is written as 00 00 03 E8.
    /// </summary>
    private static void BE(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, while the checksum below covers type and data but not
        // the length.
        BE(len, 0, (uint)data.Length);
        s.Write(len);
        byte[] t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // Bitwise CRC-32 as PNG requires: it starts with all bits set, takes the low bit first and
        // is inverted when written.
        uint crc = 0xffffffff;
        foreach (byte b in t.Concat(data))
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        var end = new byte[4];
        BE(end, 0, ~crc);
        s.Write(end);
    }
}
