using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZephDrive.Content;

/// <summary>
/// An enum written by its name, in any letter case. Numbers and names the enum does not have are
/// refused, so a designer's typo is reported instead of becoming the first value.
/// </summary>
public sealed class EnumByName<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string? text = reader.GetString();
            if (text != null && !IsNumber(text) && Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value))
                return value;
        }
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());

    internal static bool IsNumber(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '+');
}
