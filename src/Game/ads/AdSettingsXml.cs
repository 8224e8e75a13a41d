using System;
using System.IO;
using System.Text;
using System.Xml;

namespace ZephDrive.Ads;

/// <summary>
/// Parses the ad settings and brand documents, which come from outside the game: no DTDs, no external
/// resources and a size limit, so a hostile document is refused instead of expanded or followed.
/// </summary>
public static class AdSettingsXml
{
    /// <summary>
    /// Largest document accepted, in bytes of UTF-8: what a download may bring, what the stored copy may
    /// hold, and what a parsed text takes once stored. One measure on every side, so a document accepted
    /// online is never refused as too large at the next start.
    /// </summary>
    public const int MaxDocumentChars = 1 << 20;

    public static bool TryParse(string? text, out XmlDocument document, out string reason)
    {
        document = new XmlDocument { XmlResolver = null };
        if (string.IsNullOrWhiteSpace(text)) { reason = "the document is empty"; return false; }
        // A byte that is not UTF-8 arrives as a replacement character, which takes three bytes once stored.
        if (text.Length > MaxDocumentChars || Encoding.UTF8.GetByteCount(text) > MaxDocumentChars)
        {
            reason = $"the document is larger than {MaxDocumentChars} bytes";
            return false;
        }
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
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Not only XmlException: a bad declaration (version="1.0c") surfaces as an ArgumentException.
            // Every failure to read the document is a refusal, never a crash of the caller.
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
            // A pipe or a device reports no size; opening one could block the start.
            if (info.Length == 0) { reason = path + " is empty or not a regular file"; return false; }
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
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves half a temp file: it is of no use to anyone.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception) { }
            throw;
        }
    }
}
