/*
 * Builds PNG and JPEG files in memory for the download tests, with only the size and a few
 * deliberate defects under the caller's control. Png strings chunks together through Chunk, which
 * frames each one and seals it with Crc, while Jpeg appends fixed segments and patches the size
 * into one of them. The image data is the same few bytes whatever size is declared, so the results
 * suit checks of structure and header, not decoding.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>Builds small picture files byte by byte, so tests do not depend on an image library.</summary>
public static class Pictures
{
    /// <summary>
    /// Without the end the file stops after IDAT, like a cut download; a bad checksum spoils IHDR
    /// alone.
    /// </summary>
    public static byte[] Png(int width, int height, bool withEnd = true, bool badChecksum = false)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new List<byte>();
        ihdr.AddRange(BigEndian(width));
        ihdr.AddRange(BigEndian(height));
        ihdr.AddRange(new byte[] { 8, 6, 0, 0, 0 });
        Chunk(ms, "IHDR", ihdr.ToArray(), badChecksum);
        Chunk(ms, "IDAT", new byte[] { 0x78, 0x9C, 0x63, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01 }, false);
        if (withEnd) Chunk(ms, "IEND", Array.Empty<byte>(), false);
        return ms.ToArray();
    }

    public static byte[] Jpeg(int width, int height)
    {
        var b = new List<byte> { 0xFF, 0xD8 };
        b.AddRange(new byte[] { 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        // Height goes before width, two bytes each with the high byte first, so 40 by 30 is
        // written 0, 30, 0, 40; a size above 65535 would lose its upper bits.
        b.AddRange(new byte[] { 0xFF, 0xC0, 0x00, 0x0B, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0 });
        b.AddRange(new byte[] { 0xFF, 0xDA, 0x00, 0x08, 1, 1, 0, 0, 0x3F, 0, 0x12, 0x34, 0xFF, 0xD9 });
        return b.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data, bool badChecksum)
    {
        s.Write(BigEndian(data.Length));
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        // The checksum covers the type and the data but not the length, which is why both are
        // joined in one array first.
        uint crc = Crc(typed);
        if (badChecksum) crc ^= 1;
        s.Write(BigEndian((int)crc));
    }

    private static byte[] BigEndian(int v) => new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v };

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var x in data)
        {
            c ^= x;
            // Bitwise CRC-32, low bit first, with no lookup table.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
