namespace ZephDrive.Content;

/// <summary>
/// A record read from a content file. After the serializer has filled it, the loader calls
/// <see cref="Validate"/> once on the top record, which checks its own values and hands each of its
/// records on with their JSON path.
/// </summary>
public interface IContentRecord
{
    /// <param name="check">Reports a bad value with the file, the path and the line, or rejects the file.</param>
    /// <param name="at">This record's JSON path ("" for the top record, "levels[2]" for an entry).</param>
    void Validate(ContentCheck check, string at);
}
