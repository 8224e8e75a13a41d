/*
 * Keeps a list of level start positions and difficulty factors and moves it between memory, XML
 * text and disk. Save writes the text from ToXml to a temporary file and then moves that over the
 * target, while Load checks and reads a file and passes its text to TryParse. TryParse reports
 * failure through its result and a reason, which Load logs before returning null. Both directions
 * share the element names, taken from the C# members, and the culture-independent number helpers
 * at the end.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;
using System.Xml;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// A level list that can be written to and read back from XML:
/// <c>&lt;LevelContainer&gt;&lt;Levels&gt;&lt;Level&gt;&lt;StartPosition x=".." y=".." z=".."/&gt;&lt;DifficultyFactor&gt;..&lt;/DifficultyFactor&gt;&lt;/Level&gt;...</c>.
/// The text may come from anywhere, so it is read without DTDs or external resources and with a size limit.
/// </summary>
public sealed class LevelContainer
{
    /// <summary>
    /// 1,048,576. TryParse compares it with characters and Load with file bytes, so text with
    /// multi-byte characters can reach the file limit first.
    /// </summary>
    public const int MaxDocumentChars = 1 << 20;

    public List<Level> Levels = new();

    public string ToXml()
    {
        var sb = new StringBuilder();
        var settings = new XmlWriterSettings { Indent = true, OmitXmlDeclaration = false, Encoding = new UTF8Encoding(false) };
        // The XML writer buffers its output, so it must be disposed before the builder is read;
        // otherwise the end of the document could be missing.
        using (var w = XmlWriter.Create(new StringWriter(sb, CultureInfo.InvariantCulture), settings))
        {
            // Element names come from nameof, so renaming the class, the list or a Level field
            // also changes the format, and files saved earlier no longer parse.
            w.WriteStartElement(nameof(LevelContainer));
            w.WriteStartElement(nameof(Levels));
            foreach (var level in Levels)
            {
                w.WriteStartElement(nameof(Level));
                w.WriteStartElement(nameof(ZephDrive.Level.Level.StartPosition));
                w.WriteAttributeString("x", Num(level.StartPosition.X));
                w.WriteAttributeString("y", Num(level.StartPosition.Y));
                w.WriteAttributeString("z", Num(level.StartPosition.Z));
                w.WriteEndElement();
                w.WriteElementString(nameof(ZephDrive.Level.Level.DifficultyFactor), Num(level.DifficultyFactor));
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndElement();
        }
        return sb.ToString();
    }

    /// <summary>Reads a list from XML text; false with the reason (naming the entry and field) when it cannot.</summary>
    public static bool TryParse(string? text, out LevelContainer container, out string reason)
    {
        // Assigned before the checks because an out parameter needs a value on each return. After
        // a failure it can still hold the entries read before the bad one, so use it only when the
        // result is true.
        container = new LevelContainer();
        if (string.IsNullOrWhiteSpace(text)) { reason = "the document is empty"; return false; }
        if (text.Length > MaxDocumentChars) { reason = $"the document is larger than {MaxDocumentChars} characters"; return false; }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentChars,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            // A document with a DOCTYPE also ends in the catch below, since the prohibited DTD
            // raises an XmlException.
            doc.Load(reader);
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException)
        {
            reason = "the document is not well-formed XML (" + e.Message + ")";
            return false;
        }
        var root = doc.DocumentElement;
        if (root == null || root.Name != nameof(LevelContainer))
        {
            reason = $"the top element must be <{nameof(LevelContainer)}>";
            return false;
        }
        var levels = root[nameof(Levels)];
        if (levels == null) { reason = $"<{nameof(Levels)}> is missing"; return false; }
        // Counts only Level elements, since other nodes are skipped without advancing it. A fault
        // in the third Level is therefore reported as Levels[2].
        int index = 0;
        foreach (XmlNode node in levels.ChildNodes)
        {
            if (node is not XmlElement e || e.Name != nameof(Level)) continue;
            string at = $"Levels[{index}]";
            var start = e[nameof(ZephDrive.Level.Level.StartPosition)];
            if (start == null) { reason = at + ": <StartPosition> is missing"; return false; }
            if (!TryAttr(start, "x", out float x) || !TryAttr(start, "y", out float y) || !TryAttr(start, "z", out float z))
            {
                reason = at + ".StartPosition: x, y and z must be numbers";
                return false;
            }
            var factorNode = e[nameof(ZephDrive.Level.Level.DifficultyFactor)];
            if (factorNode == null || !TryNum(factorNode.InnerText, out float factor))
            {
                reason = at + ".DifficultyFactor must be a number";
                return false;
            }
            container.Levels.Add(new Level { StartPosition = new Vector3(x, y, z), DifficultyFactor = factor });
            index++;
        }
        reason = "";
        return true;
    }

    /// <summary>Writes the list whole: a crash mid-write leaves the old file, never half a list.</summary>
    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(path);
        // A bare file name gives an empty folder, which CreateDirectory would reject with an
        // exception.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs, new UTF8Encoding(false)))
        {
            w.Write(ToXml());
            // The order matters: the writer's characters go to the stream first, then the stream
            // is forced to disk. Both are closed before the move, so the target is only replaced
            // by a finished file.
            w.Flush();
            fs.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a list from a file; null (with a log line naming the file) when it is missing or bad.</summary>
    public static LevelContainer? Load(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Error($"Level list '{path}' not found"); return null; }
            if (info.Length > MaxDocumentChars) { Log.Error($"Level list '{path}' is larger than {MaxDocumentChars} bytes"); return null; }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Level list '{path}' could not be read ({e.Message})");
            return null;
        }
        if (TryParse(text, out var container, out var reason)) return container;
        Log.Error($"Level list '{path}': {reason}");
        return null;
    }

    /// <summary>
    /// GetAttribute gives an empty string for a missing attribute, which fails to parse, so missing
    /// and malformed coordinates share one message.
    /// </summary>
    private static bool TryAttr(XmlElement e, string name, out float value) => TryNum(e.GetAttribute(name), out value);

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent, but no thousands separators: "1.5e2" gives
    /// 150 and "1,5" is refused. The finite check turns away "NaN" and "Infinity", which parse
    /// successfully.
    /// </summary>
    private static bool TryNum(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// "R" writes enough digits for the same float to be read back, and the invariant culture keeps
    /// the point that TryNum expects.
    /// </summary>
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
