/*
 * Decides from the raw bytes whether a download is a PNG or a JPEG and how large it is, without
 * decoding pixels. TryRead picks the format by its leading bytes and hands the whole span to one
 * walker per format. The PNG walker goes through the chunks, checking each checksum, until the end
 * chunk; the JPEG walker checks the closing marker first, then steps over segments only as far as
 * the frame header. Failures come back as false with a reason, and width and height count only
 * when the result is true.
 */
using System;

namespace ZephDrive.Engine.Net;

/// <summary>
/// Checks that downloaded bytes are a whole PNG or JPEG picture and reads its size, without decoding
/// pixels. Anything else is refused, so a broken or hostile picture never reaches the host's decoder.
/// </summary>
public static class ImageHeader
{
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Reads format and size; false (with the reason) for anything that is not a complete PNG or JPEG.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height, out string reason)
    {
        format = ImageFormat.Unknown;
        width = height = 0;
        if (data.Length >= 8 && data[..8].SequenceEqual(PngSignature))
        {
            // Set before the walk, so a damaged PNG still reports its format along with false.
            format = ImageFormat.Png;
            return TryReadPng(data, out width, out height, out reason);
        }
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            format = ImageFormat.Jpeg;
            return TryReadJpeg(data, out width, out height, out reason);
        }
        reason = "not a PNG or JPEG picture";
        return false;
    }

    private static bool TryReadPng(ReadOnlySpan<byte> d, out int width, out int height, out string reason)
    {
        width = height = 0;
        int pos = 8;
        bool sawHeader = false, sawData = false;
        while (true)
        {
            // An empty chunk takes 12 bytes: length, type and checksum, 4 each. A file with no
            // IEND chunk ends up here once its chunks run out.
            if (pos + 12 > d.Length) { reason = "PNG is cut short"; return false; }
            uint len = ReadUInt32(d, pos);
            // The sum is done in long because a length near int.MaxValue would overflow int. Past
            // this check the int casts and slices below stay in range.
            if (len > int.MaxValue || pos + 12 + (long)len > d.Length) { reason = "PNG chunk runs past the end"; return false; }
            var type = d.Slice(pos + 4, 4);
            var body = d.Slice(pos + 8, (int)len);
            // The checksum covers type and body but not the length field, hence 4 + len bytes.
            if (ReadUInt32(d, pos + 8 + (int)len) != Crc(d.Slice(pos + 4, 4 + (int)len)))
            {
                reason = "PNG chunk checksum is wrong";
                return false;
            }
            if (!sawHeader)
            {
                if (!Is(type, "IHDR") || len != 13) { reason = "PNG does not start with its header"; return false; }
                uint w = ReadUInt32(body, 0), h = ReadUInt32(body, 4);
                if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) { reason = "PNG size is invalid"; return false; }
                // Bytes 8 to 12 are depth, colour type, compression, filter and interlace; only
                // interlace has two legal values, 0 and 1.
                if (!ValidPngDepth(body[9], body[8]) || body[10] != 0 || body[11] != 0 || body[12] > 1)
                {
                    reason = "PNG header is invalid";
                    return false;
                }
                width = (int)w;
                height = (int)h;
                sawHeader = true;
            }
            else if (Is(type, "IDAT")) sawData = true;
            else if (Is(type, "IEND"))
            {
                if (!sawData) { reason = "PNG has no picture data"; return false; }
                reason = "";
                return true;
            }
            pos += 12 + (int)len;
        }
    }

    private static bool ValidPngDepth(byte colourType, byte depth) => colourType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static bool TryReadJpeg(ReadOnlySpan<byte> d, out int width, out int height, out string reason)
    {
        width = height = 0;
        // Zero padding after the closing FF D9 is tolerated: a file ending FF D9 00 00 gets an end
        // two bytes before its length.
        int end = d.Length;
        while (end > 2 && d[end - 1] == 0) end--;
        if (end < 4 || d[end - 2] != 0xFF || d[end - 1] != 0xD9) { reason = "JPEG is cut short"; return false; }
        // Skips only FF D8, since the third byte matched by the caller already begins the next
        // marker.
        int pos = 2;
        while (pos < end)
        {
            if (d[pos] != 0xFF) { reason = "JPEG segment marker expected"; return false; }
            while (pos < end && d[pos] == 0xFF) pos++;
            if (pos >= end) break;
            byte marker = d[pos++];
            if (marker == 0xD9) break;
            // These markers stand alone with no length field, so reading one would misplace every
            // later step.
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (pos + 2 > end) { reason = "JPEG segment is cut short"; return false; }
            // The length is big-endian and counts its own two bytes, so under 2 is impossible and
            // pos + len lands on the next marker.
            int len = (d[pos] << 8) | d[pos + 1];
            if (len < 2 || pos + len > end) { reason = "JPEG segment runs past the end"; return false; }
            if (IsStartOfFrame(marker))
            {
                // Two length bytes, one of precision, two each of height and width, and a
                // component count make 8.
                if (len < 8) { reason = "JPEG frame header is too short"; return false; }
                height = (d[pos + 3] << 8) | d[pos + 4];
                width = (d[pos + 5] << 8) | d[pos + 6];
                if (width == 0 || height == 0) { reason = "JPEG size is invalid"; return false; }
                reason = "";
                return true;
            }
            // Compressed scan data follows, which cannot be stepped over by length, so the frame
            // header must have come earlier.
            if (marker == 0xDA) break;
            pos += len;
        }
        reason = "JPEG has no frame header";
        return false;
    }

    /// <summary>
    /// C4, C8 and CC lie in the same range but do not carry a frame header.
    /// </summary>
    private static bool IsStartOfFrame(byte m) => m >= 0xC0 && m <= 0xCF && m != 0xC4 && m != 0xC8 && m != 0xCC;

    private static bool Is(ReadOnlySpan<byte> type, string name) =>
        type[0] == name[0] && type[1] == name[1] && type[2] == name[2] && type[3] == name[3];

    /// <summary>
    /// Big-endian: 00 00 00 0D gives 13.
    /// </summary>
    private static uint ReadUInt32(ReadOnlySpan<byte> d, int at) =>
        ((uint)d[at] << 24) | ((uint)d[at + 1] << 16) | ((uint)d[at + 2] << 8) | d[at + 3];

    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        for (int i = 0; i < data.Length; i++) c = CrcTable[(c ^ data[i]) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Reflected CRC-32, lowest bit first: entry 128 shifts down to 1 in seven rounds, and
            // the eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
