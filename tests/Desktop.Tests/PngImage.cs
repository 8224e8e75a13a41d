/*
 * Decodes a PNG file into RGBA bytes that tests can read pixel by pixel. Decode walks the chunks,
 * checking each CRC, takes the size and format from IHDR and gathers the IDAT data until IEND. It
 * then decompresses that data, undoes the row filters from top to bottom through Unfilter and
 * Paeth, and widens each pixel to four bytes. Unsupported formats and damaged data end in an
 * exception, not in a partial picture.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace ZephDrive.Desktop.Tests;

/// <summary>
/// A small PNG reader for 8-bit greyscale, RGB and RGBA images: enough to look at the game's screenshots
/// without an image library. Chunk CRCs are checked, so a truncated or damaged file fails loudly.
/// </summary>
internal sealed class PngImage
{
    public int width { get; }
    public int height { get; }
    /// <summary>
    /// Rows from top to bottom without padding, four bytes per pixel.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba) { this.width = width; this.height = height; _rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // In a picture 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. Both coordinates
            // must lie inside the picture: an x equal to width addresses the next row.
            int i = (y * width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>How many different RGB colours the picture holds (stops counting at <paramref name="limit"/>).</summary>
    public int CountColours(int limit)
    {
        // Alpha is left out, so pixels that differ only in transparency count as one colour.
        var seen = new System.Collections.Generic.HashSet<int>();
        for (int i = 0; i < _rgba.Length && seen.Count < limit; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        int pos = 8;
        bool ended = false;
        while (!ended)
        {
            // A chunk has 12 bytes besides its data: length, type and CRC, four each.
            if (pos + 12 > file.Length) throw new InvalidDataException("truncated chunk");
            // The checked cast throws on a length above int.MaxValue, which would otherwise turn
            // negative and upset the position arithmetic.
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos)));
            if (pos + 12 + length > file.Length) throw new InvalidDataException("truncated chunk");
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4.
            if (Crc32(file.AsSpan(pos + 4, length + 4)) != crc) throw new InvalidDataException($"bad CRC in {type}");
            // Chunk types not listed here are skipped once their CRC has matched.
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0) throw new InvalidDataException($"unsupported depth {depth} / interlace {interlace}");
                    // Channels per pixel: grey 1, RGB 3, grey with alpha 2, RGBA 4. Palette
                    // images, type 3, are refused.
                    channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"unsupported colour type {colourType}") };
                    break;
                // One compressed stream may be split over several IDAT chunks, so the pieces are
                // joined before decompression.
                case "IDAT": idat.Write(data); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("missing IHDR");

        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        int stride = width * channels;
        // Each row is preceded by one filter byte: a 2x2 RGB image has a stride of 6 and needs 14
        // bytes. Fewer decompressed bytes make ReadExactly throw.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            // This is the row above in its restored form, so the rows must be handled in order.
            // The first row has none.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            Unfilter(filter, src, dst, up, channels);
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, o = 0; i < pixels.Length; i += channels, o += 4)
        {
            switch (channels)
            {
                case 1: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i]; rgba[o + 3] = 255; break;
                case 2: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i]; rgba[o + 3] = pixels[i + 1]; break;
                case 3: rgba[o] = pixels[i]; rgba[o + 1] = pixels[i + 1]; rgba[o + 2] = pixels[i + 2]; rgba[o + 3] = 255; break;
                default: pixels.AsSpan(i, 4).CopyTo(rgba.AsSpan(o)); break;
            }
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, Span<byte> dst, ReadOnlySpan<byte> up, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            // The neighbours are the same channel of the pixel to the left (a), above (b) and
            // above left (c). Outside the picture they count as 0. The left one is read from dst
            // because it must already be restored.
            int a = i >= bpp ? dst[i - bpp] : 0;
            int b = up.IsEmpty ? 0 : up[i];
            int c = i >= bpp && !up.IsEmpty ? up[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"bad filter {filter}"),
            };
            // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
            dst[i] = (byte)(src[i] + predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b. With a = 100, b = 50, c = 60
    /// the estimate is 90, the distances are 10, 40 and 30, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        // The register starts with all bits set and is inverted at the end; both belong to the
        // CRC-32 that PNG uses, and leaving out either would make valid chunks fail.
        uint crc = 0xFFFFFFFF;
        foreach (byte v in data)
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
