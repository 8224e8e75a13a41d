/*
 * Converts an enum from a JSON string or integer, each branch accepting only defined values, and
 * writes it back as text.
 */
using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZephDrive.Content;

/// <summary>An enum written by its name or by the number of one of its values; anything else is refused.</summary>
public sealed class EnumByNameOrNumber<T> : JsonConverter<T> where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
        {
            // ToObject also accepts numbers no member has, hence the check that follows.
            var value = (T)Enum.ToObject(typeof(T), number);
            if (Enum.IsDefined(value)) return value;
        }
        else if (reader.TokenType == JsonTokenType.String)
        {
            string? text = reader.GetString();
            // Letter case must match, unlike in EnumByName; TryParse would take digits, so
            // IsNumber refuses a quoted "1".
            if (text != null && !EnumByName<T>.IsNumber(text) && Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value))
                return value;
        }
        // Also reached by 1.5, for which TryGetInt32 returns false.
        throw new JsonException();
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
