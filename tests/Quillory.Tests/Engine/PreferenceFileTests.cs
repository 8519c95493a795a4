/*
 * Boots a SimulatedHost on a temporary folder with a prepared prefs.json, then compares the values
 * PlayerPrefs loaded, the lines in Debug's recent log and the files left in the folder. BadEntries
 * holds well-formed JSON with one faulty entry or version, while BrokenFiles holds text that
 * breaks off, is not JSON or lacks the expected shape. Both theories then save and boot a second
 * time, to prove that what was written back can be read. The engine is static, so it is shut down
 * before each second boot and before the folder is deleted.
 */
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>A bad preference file never stops the app and never costs the entries that can still be read;
/// a store that cannot be written keeps its values and does not flood the log.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every theory row gets its own folder and
    /// cannot pass on a file left by another row.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "quillory-prefs-" + Guid.NewGuid().ToString("N"));
    string PrefsPath => Path.Combine(dir, "prefs.json");

    public PreferenceFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Guarded because a test can fail before its first boot.
        if (EngineHost.Booted) EngineHost.Shutdown();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Two valid entries that precede the fault in most rows; the tests prove that they survive it.
    /// </summary>
    const string Good = "\"jezik\": {\"type\": \"string\", \"value\": \"Srpski\"}, \"progres3\": {\"type\": \"string\", \"value\": \"sss\"}";
    /// <summary>
    /// Both arguments go in as raw JSON, which lets a caller pass an object as the version. The
    /// name hides System.IO.File in this class, so real file calls are written out in full.
    /// </summary>
    static string File(string entries, string version = "1") => "{\"version\": " + version + ", \"entries\": {" + entries + "}}";

    /// <summary>
    /// The numeric rows sit just past a limit: 2147483648 is int.MaxValue + 1, 1e39 fits a double
    /// but not a float (about 3.4e38 at most), and 1e400 overflows a double as well.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries() => new()
    {
        // name, file, a log line that must name the fault
        { "duplicate key", File(Good + ", \"sesion\": {\"type\": \"int\", \"value\": 1}, \"sesion\": {\"type\": \"int\", \"value\": 7}"), "Preference 'sesion' appears more than once; the last one is kept" },
        { "float out of range", File(Good + ", \"f\": {\"type\": \"float\", \"value\": 1e400}"), "Preference 'f' dropped: a float entry holds 1e400" },
        { "float beyond single precision", File(Good + ", \"f\": {\"type\": \"float\", \"value\": 1e39}"), "Preference 'f' dropped: a float entry holds 1e39" },
        { "int holding text", File(Good + ", \"sesion\": {\"type\": \"int\", \"value\": \"abc\"}"), "Preference 'sesion' dropped: a int entry holds \"abc\"" },
        { "int out of range", File(Good + ", \"sesion\": {\"type\": \"int\", \"value\": 2147483648}"), "Preference 'sesion' dropped: a int entry holds 2147483648" },
        { "null value", File(Good + ", \"sesion\": {\"type\": \"int\", \"value\": null}"), "Preference 'sesion' dropped: no value" },
        { "unknown type", File(Good + ", \"flag\": {\"type\": \"bool\", \"value\": true}"), "Preference 'flag' dropped: unknown type 'bool'" },
        { "entry not an object", File(Good + ", \"x\": 5"), "Preference 'x' dropped: not an entry object" },
        { "unknown version", File(Good, "2"), "Preferences file has version 2, not 1; reading the entries it holds" },
        { "version not a number", File(Good, "{\"major\": 2}"), "Preferences file has version StartObject, not 1; reading the entries it holds" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_dropped_alone_and_logged_and_every_other_entry_is_kept(string name, string content, string logLine)
    {
        System.IO.File.WriteAllText(PrefsPath, content);
        // Cleared before the boot, so a matching line must come from this load.
        Debug.ClearRecent();
        var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
        Assert.True(Debug.HasLogged(logLine), name + ":\n" + string.Join("\n", Debug.RecentLines));
        Assert.Equal("Srpski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(PlayerPrefs.HasKey("progres3"));
        if (name == "duplicate key") Assert.Equal(7, PlayerPrefs.GetInt(PrefKeys.Sessions));
        // Bad entries in well-formed JSON do not count as corruption, so no copy of the file is
        // set aside.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        // The cleaned store is written back and reads without a complaint.
        host.Frame();
        EngineHost.Shutdown();
        // Without this second clear, the complaints of the first boot would still be in the log
        // and fail the check below. The prefix "Preference" also matches the "Preferences file"
        // lines, so a version complaint would fail it too.
        Debug.ClearRecent();
        SimulatedHost.Boot(dir, RepoPaths.Assets);
        Assert.DoesNotContain(Debug.RecentLines, l => l.StartsWith("Preference"));
        Assert.Equal("Srpski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(PlayerPrefs.HasKey("progres3"));
    }

    public static TheoryData<string, string, string[]> BrokenFiles()
    {
        // Three entries to cut from. Twenty characters from the start of sesion end inside its
        // type text, so only the first two entries are complete. Dropping the last two characters
        // removes just the braces that close the entries and the file, so all three remain whole.
        var whole = File(Good + ", \"sesion\": {\"type\": \"int\", \"value\": 4}");
        return new()
        {
            // name, file, the keys that survive
            { "truncated in the third entry", whole[..(whole.IndexOf("sesion", StringComparison.Ordinal) + 20)], ["jezik", "progres3"] },
            { "cut after the entries", whole[..^2], ["jezik", "progres3", "sesion"] },
            { "garbage after an entry", File(Good) .Replace("}}", "}, ##garbage##}}"), ["jezik", "progres3"] },
            { "garbage", "\u0001\u0002 binary junk", [] },
            { "empty", "", [] },
            { "not an object", "[1, 2, 3]", [] },
            { "no entries", "{\"version\": 1}", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_what_was_read_before_the_break_and_is_kept_aside_whole(string name, string content, string[] kept)
    {
        System.IO.File.WriteAllText(PrefsPath, content);
        Debug.ClearRecent();
        var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
        // Both sides are sorted because the order of the keys is not under test.
        Assert.Equal(kept.OrderBy(k => k), PlayerPrefs.Keys.OrderBy(k => k));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        // The wording depends on whether anything was saved from the file: no surviving key gives
        // "was unreadable", at least one gives "was partly unreadable".
        Assert.Contains(Debug.RecentLines, l => l.StartsWith(kept.Length == 0 ? "Preferences file was unreadable" : "Preferences file was partly unreadable"));
        // A new value set after the broken load must reach the disk together with the survivors,
        // which the second boot confirms.
        PlayerPrefs.SetInt("after", 1);
        host.Frame();
        EngineHost.Shutdown();
        SimulatedHost.Boot(dir, RepoPaths.Assets);
        Assert.True(kept.Append("after").Order().SequenceEqual(PlayerPrefs.Keys.Order()), name + ": " + string.Join(", ", PlayerPrefs.Keys));
    }

    [Fact]
    public void A_value_the_file_cannot_hold_is_refused_and_the_save_still_works()
    {
        var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
        PlayerPrefs.SetFloat("f", 0.5f);
        // JSON has no literal for infinity or NaN. The refused write leaves the earlier 0.5 in
        // place, and the refused NaN does not create its key.
        PlayerPrefs.SetFloat("f", float.PositiveInfinity);
        PlayerPrefs.SetFloat("g", float.NaN);
        host.Frame();
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("f"));
        Assert.False(PlayerPrefs.HasKey("g"));
        Assert.Contains("\"f\"", System.IO.File.ReadAllText(PrefsPath));
        Assert.DoesNotContain(Debug.RecentLines, l => l.StartsWith("Preferences not saved"));
    }

    [Fact]
    public void An_unwritable_store_logs_its_first_failure_then_once_a_minute_keeps_its_values_and_saves_once_it_can()
    {
        var host = SimulatedHost.Boot(dir, RepoPaths.Assets);
        Debug.ClearRecent();
        // A folder where the file should be: every write fails at the rename, whoever runs the test.
        Directory.CreateDirectory(PrefsPath);
        // Two and a half minutes of frames, each changing a value.
        for (int i = 0; i < 150 * 60; i++)
        {
            PlayerPrefs.SetInt("count", i);
            host.Frame();
        }
        var failures = Debug.RecentLines.Count(l => l.StartsWith("Preferences not saved"));
        // The loop covers 150 seconds with a changed value in each of its 9000 frames. One report
        // at the first failure and one a minute after that gives three, near 0, 60 and 120
        // seconds; a fourth is tolerated.
        Assert.InRange(failures, 3, 4);
        Assert.Contains(Debug.RecentLines, l => l.StartsWith("Preferences not saved") && l.Contains("more failed attempts since the last report"));
        Assert.Equal(150 * 60 - 1, PlayerPrefs.GetInt("count"));
        // The writes fail at the rename, when a temporary file already exists, so each failed
        // attempt has to remove its own.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.tmp-*"));
        Directory.Delete(PrefsPath);
        // No value is set after the folder is removed, so the save must come from retrying the
        // change that is still pending.
        host.Seconds(61);
        Assert.Contains(Debug.RecentLines, l => l.StartsWith("Preferences saved again after"));
        Assert.Contains("\"count\": {", System.IO.File.ReadAllText(PrefsPath).Replace("\r", ""));
    }
}
