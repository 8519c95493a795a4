/*
 * Colours pictures through a fixture in scripted sittings, then checks that the journal they left
 * replays onto what was saved. Play runs a named script and AssertReplayEqualsSaved boots the
 * engine afresh, seeks a film player to its end and compares canvas, step fingerprints and
 * stickers. The remaining tests reach the same check from other starting points: an imported page,
 * a lost journal and a journal grown past its cap. The check boots and kills the engine itself, so
 * a sitting must be left or killed before it is called, and a new one opened after it.
 */
using Quillory.Paint.Tools;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Timelapse;
using Quillory.Tests.Support;

namespace Quillory.Tests.Timelapse;

/// <summary>Whatever happened over the sittings, replaying the journal gives the saved progress pixel for pixel,
/// every step's fingerprint matches the engine's, and the stickers end as they were saved.</summary>
public sealed class ReplayEqualsSavedTests : IDisposable
{
    readonly SittingFixture f = new();
    public void Dispose() => f.Dispose();

    // Canvas pixels inside regions of the bundled picture 0 (counted from the bottom left).
    static readonly (int x, int y)[] Spots = [(512, 512), (200, 200), (820, 240), (300, 800), (760, 780), (512, 120), (120, 512), (900, 512)];

    /// <summary>
    /// These names are the case labels in Play, which has no default branch, so a new session needs
    /// an entry in both places.
    /// </summary>
    public static TheoryData<string> Sessions => new()
    {
        "fills only", "strokes", "pattern and eraser", "stickers", "undo", "undo and redo with sticker steps", "reset", "killed in the middle", "damaged last line", "shared then coloured on",
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void Replaying_the_journal_gives_the_saved_picture(string session)
    {
        Play(session);
        AssertReplayEqualsSaved(session);
    }

    void Play(string session)
    {
        switch (session)
        {
            case "fills only":
                f.Open();
                for (int i = 0; i < 5; i++) f.Fill(Spots[i].x, Spots[i].y, i + 1);
                f.Leave();
                // A second sitting on the same picture adds to the journal, so the replay has to
                // carry on across the boundary between sittings.
                f.Open();
                f.Fill(Spots[5].x, Spots[5].y, 9);
                // Spot 0 was filled with colour 1 in the first sitting; filling it again makes the
                // order of the steps matter.
                f.Fill(Spots[0].x, Spots[0].y, 12);
                f.Leave();
                break;
            case "strokes":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                f.Stroke(512, 512, 580, 560, 7);
                f.Stroke(200, 200, 280, 240, 10, steps: 4);
                f.Stroke(300, 800, 350, 840, 14, spray: true);
                f.Leave();
                break;
            case "pattern and eraser":
                f.Open();
                f.Fill(Spots[1].x, Spots[1].y, 4);
                f.Pattern(Spots[2].x, Spots[2].y, 2);
                // Erases the fill made two steps earlier, so the replay must honour the tool as
                // well as the place.
                f.Fill(Spots[1].x, Spots[1].y, 0, Quillory.Paint.Tools.PaintTools.Eraser);
                f.Leave();
                break;
            case "stickers":
                f.Open();
                f.PlaceSticker(1, 1, 3);
                f.PlaceSticker(-2, 0.5f, 7);
                f.Fill(Spots[3].x, Spots[3].y, 5);
                // Moves the sticker in the plane only; its depth is kept as it was placed.
                f.Sticker(0).position = new Vector3(1.5f, -2, f.Sticker(0).position.z);
                f.Sticker(1).localScale = Vector3.one * 2.5f;
                // Position and scale change before this frame and the rotation after it, so the
                // edits reach the engine in two separate frames.
                f.Host.Frame();
                f.Sticker(1).localEulerAngles = new Vector3(0, 0, 30);
                f.Host.Frame();
                f.Leave();
                f.Open();
                // Removes a sticker saved by the previous sitting, so the replay must also drop
                // one that an earlier part of the journal placed.
                EngineObject.Destroy(f.Sticker(0).gameObject);
                f.Host.Frames(2);
                f.PlaceSticker(0, -3, 10);
                f.Leave();
                break;
            case "undo":
                f.Open();
                for (int i = 0; i < 4; i++) f.Fill(Spots[i].x, Spots[i].y, i + 2);
                // The two undos take back the fills of spots 3 and 2. The stroke is undone as
                // well, so the first sitting saves the fills of spots 0, 1 and 6.
                f.Undo();
                f.Undo();
                f.Stroke(512, 512, 580, 560, 7);
                f.Undo();
                f.Fill(Spots[6].x, Spots[6].y, 11);
                f.Leave();
                f.Open();
                f.Undo(); // nothing to undo in a new sitting: the history starts where it opened
                f.Fill(Spots[7].x, Spots[7].y, 13);
                // Takes back this sitting's only fill, so the picture is saved just as it was
                // opened.
                f.Undo();
                f.Leave();
                break;
            case "undo and redo with sticker steps":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                f.PlaceSticker(1, 1, 3);
                // Sticker changes enter the history through this explicit call, made after the
                // change itself.
                f.Logic.History.AddStickerStep();
                f.Fill(Spots[1].x, Spots[1].y, 5);
                f.Sticker(0).position = new Vector3(-2, 2, f.Sticker(0).position.z);
                f.Logic.History.AddStickerStep();
                f.Host.Frame();
                f.Stroke(512, 512, 580, 560, 7);
                // Counting one entry for each fill, stroke and sticker step, this undoes the
                // stroke, the move, the fill of spot 1 and the placing, leaving only the first
                // fill. The three redos bring back all but the stroke, and the next undo reverts
                // the move, so the sticker ends at its first place.
                for (int i = 0; i < 4; i++) f.Undo();
                f.Redo();
                f.Redo();
                f.Redo();
                f.Undo();
                f.Fill(Spots[2].x, Spots[2].y, 8);
                f.Redo(); // nothing to redo after a new step
                f.Leave();
                break;
            case "reset":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                f.PlaceSticker(1, 1, 3);
                f.Leave();
                f.Open();
                f.Fill(Spots[1].x, Spots[1].y, 6);
                // The reset comes after steps from both sittings, so the replay must discard the
                // earlier fills and the sticker and show only the fill that follows.
                f.Reset();
                f.Fill(Spots[2].x, Spots[2].y, 8);
                f.Leave();
                break;
            case "killed in the middle":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                f.Fill(Spots[1].x, Spots[1].y, 4);
                f.Leave();
                f.Open();
                f.Fill(Spots[2].x, Spots[2].y, 5);
                f.Stroke(300, 800, 350, 840, 14);
                // Ends the sitting without leaving it, so its fill and stroke are in the journal
                // but not in the saved picture.
                f.Kill();
                // The journal holds the lost steps until the picture opens again; the film stops at the last save.
                AssertReplayEqualsSaved("killed, not opened again");
                f.Open();
                // Colouring goes on from the last save, so the final picture has the fills of
                // spots 0, 1 and 3 but not the lost fill and stroke.
                f.Fill(Spots[3].x, Spots[3].y, 6);
                f.Leave();
                break;
            case "damaged last line":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                f.Leave();
                f.Open();
                f.Fill(Spots[1].x, Spots[1].y, 4);
                f.Leave();
                // A kill in the middle of writing a line: half a line, no end of line.
                var text = File.ReadAllText(f.Journal);
                // The text ends with a line break, so the last piece of the split is empty and the
                // one before it is the last whole line. Its first 20 characters form the cut line.
                File.WriteAllText(f.Journal, text + text.Split('\n')[^2][..20]);
                AssertReplayEqualsSaved("cut line, not opened again");
                f.Open();
                f.Fill(Spots[2].x, Spots[2].y, 5);
                f.Leave();
                // The opening rewrote the journal whole, without the cut line.
                PaintJournal.Read(f.Journal, out bool damaged);
                Assert.False(damaged);
                break;
            case "shared then coloured on":
                f.Open();
                f.Fill(Spots[0].x, Spots[0].y, 3);
                // Sharing happens in the middle of a sitting; the fill after it must still reach
                // the journal and the replay.
                f.Share();
                f.Fill(Spots[1].x, Spots[1].y, 4);
                f.Leave();
                break;
        }
    }

    [Fact]
    public void An_own_page_replays_as_a_bundled_picture_does()
    {
        var page = new Quillory.OwnPages.OwnPageStore(f.DataFolder).Add(Path.Combine(Quillory.Tests.Support.RepoPaths.Assets, "Images", "3.png"), out var problem);
        Assert.True(page != null, problem?.ToString());
        // Set before the picture is opened, so the sittings and the film below work on the new
        // page and not on the bundled picture.
        f.Picture = page!.Number;
        // Own pages are numbered from 18 upwards.
        Assert.True(f.Picture >= 18);
        f.Open();
        for (int i = 0; i < 4; i++) f.Fill(Spots[i].x, Spots[i].y, i + 2);
        f.Stroke(Spots[4].x, Spots[4].y, Spots[4].x + 50, Spots[4].y + 30, 9);
        f.Leave();
        f.Open();
        f.Fill(Spots[5].x, Spots[5].y, 12);
        f.Leave();
        AssertReplayEqualsSaved("own page");
        f.Boot();
        var film = TimelapseFilm.Load(f.Picture)!;
        // The spots were chosen for picture 0. Had they missed the regions of this page, the
        // replay would equal the save with nothing painted, so this proves that the colouring took
        // effect.
        Assert.False(film.Saved.AsSpan().SequenceEqual(film.Art.Colors), "the sittings coloured nothing");
        f.Kill();
    }

    [Fact]
    public void A_picture_coloured_without_a_journal_fades_from_the_line_art_onto_its_saved_picture()
    {
        f.Open();
        f.Fill(Spots[0].x, Spots[0].y, 3);
        f.Fill(Spots[1].x, Spots[1].y, 4);
        f.Leave();
        // Only the journal goes; the saved progress stays, as the fade needs it for its last
        // frame.
        File.Delete(f.Journal);

        f.Boot();
        var film = TimelapseFilm.Load(f.Picture)!;
        Assert.False(film.HasJournal);
        Assert.InRange(film.Duration, 5, 15);
        using (var player = new FilmPlayer(film))
        {
            player.SeekTo(0);
            Assert.True(player.Frame().AsSpan().SequenceEqual(film.Art.Colors), "the film starts on the line art");
            // Half way through the fade the picture is neither the line art nor the saved one.
            player.SeekTo(TimelapseFilm.IntroSeconds + film.StepSeconds / 2);
            var middle = player.Frame();
            Assert.False(middle.AsSpan().SequenceEqual(film.Art.Colors));
            Assert.False(middle.AsSpan().SequenceEqual(film.Saved));
            player.SeekTo(film.Duration);
            Assert.True(film.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas));
            Assert.True(player.Finished);
        }
        f.Kill();

        // Opened again, the journal begins from a snapshot of the picture as it was, and the steps go on from there.
        f.Open();
        f.Fill(Spots[2].x, Spots[2].y, 5);
        f.Leave();
        var lines = PaintJournal.Read(f.Journal, out _);
        Assert.Equal([JournalLine.Begin, JournalLine.Snapshot, JournalLine.Open, JournalLine.Paint, JournalLine.Saved], lines.Select(l => l.k));
        AssertReplayEqualsSaved("begun from a snapshot");
    }

    [Theory]
    [InlineData("lines")]
    [InlineData("bytes")]
    public void A_journal_past_its_cap_is_folded_into_a_snapshot_at_the_next_opening(string cap)
    {
        f.Open();
        for (int i = 0; i < 4; i++) f.Fill(Spots[i].x, Spots[i].y, i + 2);
        f.Stroke(512, 512, 580, 560, 7);
        f.Leave();
        // A long history: many short lines, or a few long ones, after the last save (a sitting killed meanwhile).
        var filler = cap == "lines"
            ? Enumerable.Repeat(PaintJournal.Serialize(new JournalLine { k = JournalLine.Open, t = 1 }), PaintJournal.MaxLines)
            : Enumerable.Repeat(PaintJournal.Serialize(new JournalLine { k = JournalLine.Open, t = 1, h = new string('0', 4000) }), (int)(PaintJournal.MaxBytes / 4000));
        File.AppendAllLines(f.Journal, filler);

        f.Open();
        f.Fill(Spots[4].x, Spots[4].y, 9);
        f.Leave();
        var lines = PaintJournal.Read(f.Journal, out _);
        // The four fills, the stroke and the filler are gone as lines; the snapshot stands for
        // them, and the one paint line is the fill made after the folding.
        Assert.Equal([JournalLine.Begin, JournalLine.Snapshot, JournalLine.Open, JournalLine.Paint, JournalLine.Saved], lines.Select(l => l.k));
        Assert.InRange(new FileInfo(f.Journal).Length, 1, 4096);
        // The folded history lives in this one image beside the journal, which is why the journal
        // itself can stay within 4096 bytes.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(f.Journal)!, "*.png"));
        AssertReplayEqualsSaved("folded at the cap of " + cap);
    }

    /// <summary>
    /// Expects the engine to be down on entry and leaves it down, so callers can open the picture
    /// again afterwards. The session name only labels the failures.
    /// </summary>
    void AssertReplayEqualsSaved(string session)
    {
        f.Boot();
        var film = TimelapseFilm.Load(f.Picture);
        Assert.NotNull(film);
        Assert.True(film!.HasJournal, session + ": no journal");
        Assert.NotNull(film.Saved);
        using var player = new FilmPlayer(film);
        // One jump to the end makes the player apply the whole journal in a single seek.
        player.SeekTo(film.Duration);
        // Guards the next check: with no step applied there would be no fingerprint to mismatch.
        Assert.True(player.Applied > 0);
        Assert.Equal(0, player.Mismatches);
        Assert.True(film.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas), session + ": replay differs from the saved progress");
        // Saved stickers are stored under the picture's number as vectors of x, y and sticker
        // index. The replayed ones are put in the same form and ordered by id, so the order has to
        // agree as well.
        var saved = PlayerPrefsX.GetVector3Array(f.Picture.ToString());
        var replayed = player.Canvas.Stickers.Values.OrderBy(s => s.id).Select(s => new Vector3(s.x, s.y, s.index)).ToArray();
        Assert.Equal(saved, replayed);
        f.Kill();
    }
}
