/*
 * Supplies a small JSON record with text, bounded numbers, enums and lists for content tests. Once
 * it is deserialised, Validate takes a ContentCheck and the record's own path, stores the checked
 * numbers back and hands the same check to its items. The source-generated context has to include
 * fields, because System.Text.Json skips them by default and the records hold only fields.
 */
using System.Collections.Generic;
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Game.Tests.Content;

public enum SampleShape { Round, Square }

/// <summary>A small content record: a name, a count with a lower bound, a shape by name and a list of items.</summary>
public sealed class SampleFile : IContentRecord
{
    public string name = "";
    public int count = 1;
    [JsonConverter(typeof(EnumByName<SampleShape>))]
    public SampleShape shape;
    [JsonConverter(typeof(EnumByNameOrNumber<SampleShape>))]
    public SampleShape shapeOrNumber;
    public List<SampleItem> items = new();
    /// <summary>
    /// Holds the single entry 9 unless the JSON sets the field.
    /// </summary>
    public List<int> numbers = new() { 9 };

    public void Validate(ContentCheck check, string at)
    {
        count = check.AtLeast(ContentCheck.Path(at, nameof(count)), count, 1, 1);
        if (name == "reject") check.Reject(ContentCheck.Path(at, nameof(name)), "asks to be refused");
        string list = ContentCheck.Path(at, nameof(items));
        for (int i = 0; i < items.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            if (items[i] == null) check.Problem(item, $"must be an item, found {check.Found(item)}; it is skipped");
            else items[i].Validate(check, item);
        }
        // Nulls go only after the loop, so reported indexes match the file: in [a, null, b], b is
        // checked as index 2.
        items.RemoveAll(x => x == null);
    }
}

public sealed class SampleItem : IContentRecord
{
    public float weight = 1f;

    public void Validate(ContentCheck check, string at) =>
        weight = check.AtLeast(ContentCheck.Path(at, nameof(weight)), weight, 0.5f, 1f);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SampleFile))]
internal sealed partial class SampleContext : JsonSerializerContext
{
}
