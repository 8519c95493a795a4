/*
 * Gives the inspiration tests an engine, a loopback server and a downloader in an otherwise small
 * scene. A test first seeds photos or serves a catalogue, then calls Run, which builds the scene
 * and hands over to Settle to step frames until the pending work is done. Only then are the photo
 * files, the preferences and the recent log lines ready to be checked. Settle, Catalogue, Jpeg and
 * Png are static because tests of the assembled app use them without a fixture.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Quillory.Bench;
using Quillory.Inspiration;
using Debug = Quillory.Engine.Debug;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Inspiration;

/// <summary>A downloader alone in a scene with the dispatcher, against a loopback server; helpers for catalogues and photos.</summary>
sealed class InspirationFixture : IDisposable
{
    public TestEngine Engine { get; } = new();
    public LoopbackServer Server { get; } = new();
    public InspirationDownloader? Downloader { get; private set; }

    public string Folder => InspirationFolder.Path;

    /// <summary>Starts a downloader on <paramref name="catalogueUrl"/> and runs frames until it has nothing pending.</summary>
    public InspirationDownloader Run(string catalogueUrl, Action<InspirationDownloader>? configure = null, double seconds = 20)
    {
        // Drops lines of earlier runs, so Logged finds only what this run wrote.
        Debug.ClearRecent();
        InspirationDownloader d = null!;
        Engine.LoadScene(_ =>
        {
            using (EngineHost.Building())
            {
                new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
                d = new GameObject("InspirationDownloader").AddComponent<InspirationDownloader>();
                d.catalogueUrl = catalogueUrl;
                // Runs after the address is set, so a test can change any field of the downloader
                // before the first frame.
                configure?.Invoke(d);
            }
        });
        Settle(Engine.Host, seconds);
        return Downloader = d;
    }

    /// <summary>Frames until no request, decode or write is pending; fails the test past the limit.</summary>
    public static void Settle(SimulatedHost host, double seconds = 20)
    {
        // The loop steps a frame before it first looks at the pending work, because a downloader
        // that has not had a frame yet may look idle. The short sleep gives background work time
        // between frames.
        var clock = Stopwatch.StartNew();
        do
        {
            host.Frame();
            if (!PendingWork.IsIdle) Thread.Sleep(1);
        }
        while (!PendingWork.IsIdle && clock.Elapsed.TotalSeconds < seconds);
        Assert.True(PendingWork.IsIdle, "still pending: " + PendingWork.Describe());
    }

    /// <summary>
    /// The version is an object so that a test can write it as a number or as text. A null version
    /// or image leaves the property out entirely, while an empty string is written as it is.
    /// </summary>
    public static string Catalogue(params (string name, object? version, string? image)[] entries)
    {
        var result = new JsonArray();
        foreach (var (name, version, image) in entries)
        {
            var o = new JsonObject { ["name"] = name };
            if (version != null) o["version"] = JsonValue.Create(version);
            if (image != null) o["image"] = image;
            result.Add(o);
        }
        return new JsonObject { ["result"] = result }.ToJsonString();
    }

    /// <summary>A catalogue of this app's <paramref name="count"/> photos at /p0.jpg, /p1.jpg, … on the server, each served.</summary>
    public string ServeCatalogue(int version, int count, int side = 64)
    {
        var entries = new List<(string, object?, string?)>();
        for (int i = 0; i < count; i++)
        {
            // The shade wraps around past 255: photo 6 gets 240, and photo 7 gets 280 - 256 = 24.
            Server.Set("/p" + i + ".jpg", Jpeg(side, side, (byte)(40 * i)));
            entries.Add(("cat", version, Server.Url("/p" + i + ".jpg")));
        }
        Server.SetText("/catalogue.json", Catalogue(entries.ToArray()));
        return Server.Url("/catalogue.json");
    }

    public static byte[] Jpeg(int w, int h, byte shade = 90)
    {
        var px = new Color32[w * h];
        // Green rises from left to right, for w = 8 from 0 to 7 * 255 / 8 = 223, so the picture is
        // not one flat colour.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(shade, (byte)(i % w * 255 / w), 200, 255);
        return ImageConversion.EncodeArrayToJPG(px, w, h, 90);
    }

    /// <summary>
    /// The array is left at its default, so each pixel is black with zero alpha.
    /// </summary>
    public static byte[] Png(int w, int h) => ImageCodecAccess.EncodePng(new Color32[w * h], w, h);

    /// <summary>Photos already in the folder, as an earlier download left them.</summary>
    public void SeedFolder(int count, int version)
    {
        Directory.CreateDirectory(Folder);
        for (int k = 0; k < count; k++) File.WriteAllBytes(InspirationFolder.Photo(k), Jpeg(16, 16));
        PlayerPrefs.SetInt(PrefKeys.InspirationVersion, version);
    }

    /// <summary>
    /// Cuts the five letters of "Photo" from the name and sorts as numbers, since the file system
    /// promises no order and Photo10 would come before Photo2 as text. A missing folder counts as
    /// an empty gallery.
    /// </summary>
    public int[] PhotoNumbers() => Directory.Exists(Folder)
        ? Directory.GetFiles(Folder, "Photo*.jpg").Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)[5..])).Order().ToArray()
        : Array.Empty<int>();

    public static bool Logged(string fragment) => Debug.RecentLines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Server.Dispose();
        Engine.Dispose();
    }
}
