/*
 * Checks that bad documents and misbehaving servers can neither stop the advertising start-up nor
 * spoil the stored settings. The bulk test hands generated texts straight to the handler, while
 * the others serve documents through LoopbackServer and start the front. Two tests sit just below
 * the size limit, where the bytes received, the decoded characters and the bytes stored can differ
 * in number. Most end by looking at the stored copy, because that is what the next start depends
 * on.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;

namespace ZephDrive.Game.Tests.Ads;

/// <summary>
/// Documents generated in bulk from a seed, read as a served document would be: nothing throws or
/// hangs, a refused one changes nothing, and an accepted one is stored so that the next start reads it.
/// </summary>
public class HostileAdDocumentTests
{
    private const string Folder = "/advertisement_settings/";

    // ZEPH_FUZZ_SEED replays (or widens) a run; the default keeps `dotnet test` repeatable.
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("ZEPH_FUZZ_SEED"), out int s) ? s : 18_2026;
    /// <summary>
    /// Zero, a negative number or text that is not a number gives the default of 400.
    /// </summary>
    private static int Count => int.TryParse(Environment.GetEnvironmentVariable("ZEPH_FUZZ_COUNT"), out int n) && n > 0 ? n : 400;

    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public HostileAdDocumentTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task GeneratedHostileDocumentsAreRefusedOrStoredSoTheNextStartReadsThem()
    {
        using var bed = new AdTestBed();
        var handler = AdvertisementHandler.GetInstance();
        int index = 0, accepted = 0;
        var byKind = new System.Collections.Generic.SortedDictionary<string, (int tried, int taken)>();
        // Runs on a pool thread so that the test can stop waiting if a document hangs. The task
        // updates index as it goes, and the timeout message uses it to name the document being
        // read.
        var run = Task.Run(() =>
        {
            foreach (var (kind, text) in HostileAdDocuments.Generate(Seed, Count))
            {
                string at = $"seed {Seed}, document {index} ({kind})";
                // A missing file counts as empty text, so the comparison after a refusal also
                // catches a file that was created or removed.
                string before = File.Exists(bed.PersistentCopy) ? File.ReadAllText(bed.PersistentCopy) : "";
                bool ok = handler.ReadFileFromXMLData(text);
                if (ok)
                {
                    accepted++;
                    // FileInfo.Length counts bytes, so the limit is held against the encoded size,
                    // not the number of characters.
                    Assert.True(new FileInfo(bed.PersistentCopy).Length <= AdSettingsXml.MaxDocumentChars, at + ": stored copy too large");
                    // Acceptance is checked by taking the stored copy through all three stages
                    // again: reading the file, parsing the XML and reading the settings from it.
                    // The reason from the failing stage goes into the message.
                    Assert.True(AdSettingsXml.TryReadFile(bed.PersistentCopy, out var stored, out string why), at + ": " + why);
                    Assert.True(AdSettingsXml.TryParse(stored, out var doc, out why), at + ": " + why);
                    Assert.True(AdSettingsDocument.TryRead(doc, out _, out why), at + ": " + why);
                }
                else
                {
                    Assert.Equal(before, File.Exists(bed.PersistentCopy) ? File.ReadAllText(bed.PersistentCopy) : "");
                }
                // For a kind not seen before, tally is left at (0, 0), so no separate first case
                // is needed.
                byKind.TryGetValue(kind, out var tally);
                byKind[kind] = (tally.tried + 1, tally.taken + (ok ? 1 : 0));
                index++;
            }
        });
        // A hang guard, not a speed check: one document must never hold the game.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(2))) == run, $"stuck at seed {Seed}, document {index}");
        // WhenAny finishes without throwing even if the task failed, so this await is what brings
        // an assertion failure from the task to the test.
        await run;
        _output.WriteLine($"seed {Seed}: {index} documents, {accepted} accepted; " + string.Join(", ", byKind.Select(k => $"{k.Key} {k.Value.taken}/{k.Value.tried}")));
        // The generator is not all refusals: some mutations leave a valid document.
        Assert.InRange(accepted, 1, index - 1);
    }

    [Fact]
    public void ADocumentOfBadBytesJustUnderTheLimitIsMeasuredAsItWillBeStored()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        // The closing tag is replaced by the start of an XML comment; the tail closes both. The
        // filling therefore sits where it has no effect on the settings themselves.
        var head = Encoding.UTF8.GetBytes(AdDocuments.Settings("GamePause||AdColony:5").Replace("</Server>", "<!-- "));
        var tail = Encoding.UTF8.GetBytes(" --></Server>");
        var body = new byte[AdSettingsXml.MaxDocumentChars - 16];
        head.CopyTo(body, 0);
        // 0xFF never occurs in valid UTF-8. Each such byte is decoded to U+FFFD, which takes three
        // bytes when written again, so a body 16 bytes below the limit would be stored at nearly
        // three times that size.
        body.AsSpan(head.Length, body.Length - head.Length - tail.Length).Fill(0xFF);
        tail.CopyTo(body, body.Length - tail.Length);
        server.Serve(Folder + AdTestBed.Package + ".xml", body);
        AdServerSettings.Configure(server.baseUrl);

        bed.StartFront();
        string first = AdvertisementHandler.GetInstance().source;
        Assert.NotEqual(server.baseUrl + Folder + AdTestBed.Package + ".xml", first);
        Assert.True(bed.Lines("Ads settings document refused").Length > 0);

        // What the first start kept is read as it is by the next one, not refused as too large.
        Assert.True(new FileInfo(bed.PersistentCopy).Length <= AdSettingsXml.MaxDocumentChars);
        // Nothing was stored before the test, so the copy read after this reset was written by the
        // first start from its own fallback.
        GameEngine.Reset();
        Assert.Equal("persistent", AdvertisementHandler.GetInstance().source);
    }

    [Fact]
    public void AValidDocumentJustUnderTheLimitIsStoredAndReadAtTheNextStart()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        var doc = AdDocuments.Settings("GamePause||AdColony:5");
        // Each é is one character but two bytes. The filling takes up the limit less the
        // document's length and 40, and the comment marks add 9, so the result ends 31 or 32 bytes
        // below the limit while having only about half as many characters.
        doc = doc.Replace("</Server>", "<!-- " + new string('é', (AdSettingsXml.MaxDocumentChars - doc.Length - 40) / 2) + " --></Server>");
        Assert.InRange(Encoding.UTF8.GetByteCount(doc), AdSettingsXml.MaxDocumentChars - 100, AdSettingsXml.MaxDocumentChars);
        server.Serve(Folder + AdTestBed.Package + ".xml", doc);
        AdServerSettings.Configure(server.baseUrl);

        bed.StartFront();
        Assert.Equal(server.baseUrl + Folder + AdTestBed.Package + ".xml", AdvertisementHandler.GetInstance().source);
        GameEngine.Reset();
        Assert.Equal("persistent", AdvertisementHandler.GetInstance().source);
    }

    /// <summary>
    /// The names must match the switch arms in the theory below. A name without its own arm falls
    /// to the last one and is tested as a bad document.
    /// </summary>
    public static TheoryData<string> HostileServers() => new()
    {
        "redirect to a file", "redirect to script", "redirect to ftp", "redirect in a circle", "stall", "reset", "endless", "bad document",
    };

    [Theory]
    [MemberData(nameof(HostileServers))]
    public void WhateverTheServerDoesTheNetworksAreSetUpFromTheStoredCopy(string what)
    {
        using var bed = new AdTestBed();
        var stored = AdDocuments.Settings("GameComplete||Vungle:1", "Vungle,AdColony");
        File.WriteAllText(bed.PersistentCopy, stored);
        using var server = new LoopbackServer();
        // The circular redirect points at the package document, which itself redirects there
        // again. The reset case carries a valid body, so it is the broken connection and not the
        // content that has to be handled.
        var reply = what switch
        {
            "redirect to a file" => new LoopbackServer.Reply { status = 302, location = "file:///etc/passwd" },
            "redirect to script" => new LoopbackServer.Reply { status = 301, location = "javascript:alert(1)" },
            "redirect to ftp" => new LoopbackServer.Reply { status = 307, location = "ftp://127.0.0.1:" + server.port + "/x.xml" },
            "redirect in a circle" => new LoopbackServer.Reply { status = 302, location = Folder + AdTestBed.Package + ".xml" },
            "stall" => new LoopbackServer.Reply { stall = true },
            "reset" => new LoopbackServer.Reply { body = Encoding.UTF8.GetBytes(stored), reset = true },
            "endless" => new LoopbackServer.Reply { endless = true },
            _ => new LoopbackServer.Reply { body = Encoding.UTF8.GetBytes("<?xml version=\"1.0c\"?><Server/>") },
        };
        // Every document the game asks for gets the same treatment: the game's, the brand's default and the brand list.
        foreach (var name in new[] { AdTestBed.Package + ".xml", "Default_TestBrand.xml", "ApplicationBrands.xml" })
            server.Serve(Folder + name, reply);
        AdServerSettings.Configure(server.baseUrl);
        // Stalled and endless replies end only through this timeout. Three of them in turn take
        // about 1.2 seconds, well inside the 8 that RunUntil allows.
        WebClient.timeoutSeconds = 0.4f;

        bed.StartFront();

        var handler = AdvertisementHandler.GetInstance();
        // The source must still be the stored copy: no reply may replace it, not even with the
        // brand's default.
        Assert.Equal("persistent", handler.source);
        Assert.Equal(AdvertisementEventType.GameComplete, handler.AdEvents.Single().DefinedName);
        Assert.Equal(stored, File.ReadAllText(bed.PersistentCopy));
        Assert.True(AdInitializer.AreNetworksInitialized);
    }
}
