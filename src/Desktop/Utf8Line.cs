/*
 * Builds text in one fixed byte array that is reused between frames. Clear restarts the line, and
 * each Append writes at the current length, advances it and puts a zero after it, returning the
 * same object so calls can be chained.
 */
using System;
using System.Text;

namespace ZephDrive.Desktop;

/// <summary>
/// A reusable, zero-terminated UTF-8 buffer for text built every frame (the overlay, counters), so that
/// drawing it allocates nothing.
/// </summary>
public sealed class Utf8Line
{
    private readonly byte[] _bytes;
    private int _length;

    /// <summary>
    /// The extra byte is for the terminator: a capacity of 256 leaves 256 bytes for text.
    /// </summary>
    public Utf8Line(int capacity = 256) { _bytes = new byte[capacity + 1]; }

    public byte[] bytes => _bytes;
    public int length => _length;

    public Utf8Line Clear() { _length = 0; _bytes[0] = 0; return this; }

    public Utf8Line Append(string text)
    {
        int room = _bytes.Length - 1 - _length;
        if (room <= 0) return this;
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, Math.Min(text.Length, room)), _bytes.AsSpan(_length, room));
        _length += n;
        _bytes[_length] = 0;
        return this;
    }

    public Utf8Line Append(long value)
    {
        // A number that does not fit is left out whole, as the length does not advance.
        if (value.TryFormat(_bytes.AsSpan(_length, _bytes.Length - 1 - _length), out int n, default, System.Globalization.CultureInfo.InvariantCulture))
        {
            _length += n;
            _bytes[_length] = 0;
        }
        return this;
    }

    public Utf8Line Append(float value, int decimals)
    {
        // Formed on the stack to avoid a string: 2 decimals gives F2, and 12 is clamped to F9.
        Span<char> format = stackalloc char[2] { 'F', (char)('0' + Math.Clamp(decimals, 0, 9)) };
        if (value.TryFormat(_bytes.AsSpan(_length, _bytes.Length - 1 - _length), out int n, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            _length += n;
            _bytes[_length] = 0;
        }
        return this;
    }
}
