using System;
using System.IO;
using System.Xml;

namespace ZephDrive.Ads;

/// <summary>
/// Parses the ad settings and brand documents, which come from outside the game: no DTDs, no external
/// resources and a size limit, so a hostile document is refused instead of expanded or followed.
/// </summary>
public static class AdSettingsXml
{
    /// <summary>Largest document accepted, in characters (and in bytes for downloads and files).</summary>
    public const int MaxDocumentChars = 1 << 20;

    public static bool TryParse(string? text, out XmlDocument document, out string reason)
    {
        document = new XmlDocument { XmlResolver = null };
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
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException)
        {
            document = new XmlDocument { XmlResolver = null };
            reason = "the document is not well-formed XML (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>Reads a stored copy; false with the reason when it is missing, too large, unreadable or malformed.</summary>
    public static bool TryReadFile(string path, out string text, out string reason)
    {
        text = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "no file at " + path; return false; }
            if (info.Length > MaxDocumentChars) { reason = $"{path} is larger than {MaxDocumentChars} bytes"; return false; }
            text = File.ReadAllText(path);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = path + " could not be read (" + e.Message + ")";
            return false;
        }
    }

    /// <summary>Replaces a file whole: a crash mid-write leaves the old copy, never half a document.</summary>
    public static void WriteFileAtomically(string path, string text)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            w.Write(text);
            w.Flush();
            fs.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
