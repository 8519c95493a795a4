using System.Text;
using System.Text.Json.Nodes;
using Quillory.Engine;
using Quillory.Timelapse;

namespace Quillory.Tests.Timelapse;

/// <summary>A journal spoilt on disk (cut by a kill, garbage, lines that read as JSON but not as steps) never stops the
/// film: it plays what it can read, ends on the saved picture, and the next opening of the picture makes the journal
/// whole again.</summary>
public sealed class DamagedJournalTests : IDisposable
{
    readonly SittingFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>Each damage rewrites the lines of the journal (one JSON object each).</summary>
    public static TheoryData<string> Damages => new()
    {
        "empty file", "zeros after a kill", "garbage in the middle", "a line with no kind", "a fill that is null",
        "a stroke point of two numbers", "a stroke with no points", "a stroke with no brush", "a brush no one knows",
        "tool layers with no tint", "a sticker that is null", "a snapshot image missing",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_journal_plays_what_it_can_and_ends_on_the_saved_picture(string damage)
    {
        Colour();
        Damage(damage);

        f.Boot();
        Debug.ClearRecent();
        var film = TimelapseFilm.Load(f.Picture);
        Assert.NotNull(film);
        Assert.InRange(film!.Duration, 5, 15);
        using (var player = new FilmPlayer(film))
        {
            player.SeekTo(0);
            Assert.True(player.Frame().AsSpan().SequenceEqual(film.Art.Colors), "the film starts on the line art");
            // Frame by frame as the video does, every step and the stroke under way along its path.
            for (int i = 1; i < film.FrameCount; i++)
            {
                player.SeekTo(i / (float)TimelapseFilm.FramesPerSecond);
                player.Frame();
            }
            player.SeekTo(film.Duration);
            Assert.True(player.Finished);
            Assert.True(film.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas), damage + ": the film does not end on the saved picture");
        }
        Assert.DoesNotContain(Debug.RecentLines, l => l.Contains("ERROR", StringComparison.Ordinal));
        f.Kill();

        // Opened and coloured on, the journal is whole again and replays step by step onto the saved picture.
        f.Open();
        f.Fill(120, 512, 13);
        f.Leave();
        PaintJournal.Read(f.Journal, out bool damaged);
        Assert.False(damaged, damage + ": still damaged after an opening");
        f.Boot();
        var again = TimelapseFilm.Load(f.Picture)!;
        Assert.True(again.HasJournal);
        using (var player = new FilmPlayer(again))
        {
            player.SeekTo(again.Duration);
            Assert.True(again.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas), damage + ": the journal made whole does not end on the saved picture");
        }
        f.Kill();
    }

    /// <summary>Two sittings with fills, strokes and a sticker; between them the journal was lost, so the second begins
    /// from a snapshot of the first.</summary>
    void Colour()
    {
        f.Open();
        f.Fill(512, 512, 3);
        f.Stroke(200, 200, 280, 240, 10);
        f.Leave();
        File.Delete(f.Journal);
        f.Open();
        f.Fill(820, 240, 5);
        f.PlaceSticker(1, 1, 3);
        f.Stroke(300, 800, 350, 840, 14, spray: true);
        f.Fill(760, 780, 8);
        f.Leave();
    }

    void Damage(string damage)
    {
        var lines = File.ReadAllLines(f.Journal).ToList();
        int stroke = lines.FindIndex(l => l.Contains("\"strokes\":[{", StringComparison.Ordinal));
        int fill = lines.FindIndex(l => l.Contains("\"fills\":[{", StringComparison.Ordinal));
        int open = lines.FindIndex(l => l.Contains("\"k\":\"open\"", StringComparison.Ordinal) && l.Contains("\"stickers\":[]", StringComparison.Ordinal));
        Assert.True(stroke > 0 && fill > 0 && open > 0, string.Join("\n", lines));
        void Edit(int line, Action<JsonObject> change)
        {
            var o = JsonNode.Parse(lines[line])!.AsObject();
            change(o);
            lines[line] = o.ToJsonString();
        }
        static JsonArray FirstStroke(JsonObject o) => (JsonArray)o["strokes"]![0]!["points"]!;
        switch (damage)
        {
            case "empty file": lines.Clear(); break;
            case "zeros after a kill":
                File.WriteAllBytes(f.Journal, [.. File.ReadAllBytes(f.Journal), .. new byte[300]]);
                return;
            case "garbage in the middle": lines[lines.Count / 2] = "{\"k\":\"paint\",\"fills\":[{\"x\":5,"; break;
            case "a line with no kind": lines[fill] = "{\"t\":1.5}"; break;
            case "a fill that is null": Edit(fill, o => o["fills"] = new JsonArray(null, JsonNode.Parse("{\"x\":1,\"y\":1,\"r\":1,\"g\":0,\"b\":0,\"a\":1,\"rule\":0}"))); break;
            case "a stroke point of two numbers": Edit(stroke, o => FirstStroke(o)[1] = new JsonArray(3.5, 2)); break;
            case "a stroke with no points": Edit(stroke, o => o["strokes"]![0]!.AsObject().Remove("points")); break;
            case "a stroke with no brush": Edit(stroke, o => o["strokes"]![0]!.AsObject().Remove("template")); break;
            case "a brush no one knows": Edit(stroke, o => o["strokes"]![0]!["template"] = "NoSuchBrush"); break;
            case "tool layers with no tint": Edit(stroke, o => o["layers"]!.AsObject().Remove("tint")); break;
            case "a sticker that is null": Edit(open, o => o["stickers"] = JsonNode.Parse("[null]")); break;
            case "a snapshot image missing":
                Assert.Contains(lines, l => l.Contains("\"k\":\"snapshot\"", StringComparison.Ordinal));
                foreach (var png in Directory.GetFiles(Path.GetDirectoryName(f.Journal)!, "*.png")) File.Delete(png);
                break;
            default: throw new ArgumentException(damage);
        }
        File.WriteAllText(f.Journal, lines.Count == 0 ? "" : string.Join("\n", lines) + "\n", new UTF8Encoding(false));
    }
}
