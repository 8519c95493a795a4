/*
 * Covers two things decided at the start of a run: whether the data folder can be written, and
 * which language the first screen uses. Some tests start the real program and judge it by exit
 * status, error output, log and prefs.json. Others call the locale lookup directly or run the app
 * or a single scene in process and read the labels of its TextMesh objects.
 */
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>A data folder that cannot be written stops the run before anything can be painted; a first start speaks
/// the desktop's language from its first screen.</summary>
public class DataFolderAndLocaleTests
{
    /// <summary>
    /// Only makes up a unique path; the callers create the folder and delete it.
    /// </summary>
    static string Work() => Path.Combine(Path.GetTempPath(), "quillory-datafolder-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_on_a_folder_that_takes_no_file_says_so_in_one_line_and_ends_with_status_1()
    {
        // /proc/self exists on every Linux machine and takes no new file, not even from root.
        var (code, stdout, stderr) = HostProcess.Run(null, "--headless", "--data-dir", "/proc/self", "--frames", "5");
        Assert.True(code == 1, $"status {code}, stderr: {stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty pieces were dropped by the split, so the closing line break does not count, and
        // any second line of output fails the test.
        var line = Assert.Single(lines);
        Assert.StartsWith("quillory: the data folder /proc/self cannot be written: ", line);
        Assert.DoesNotContain("log unavailable", stdout + stderr);
    }

    [Fact]
    public void A_window_on_a_folder_that_takes_no_file_shows_the_message_says_one_line_and_ends_with_status_1()
    {
        // The message stands for 30 frames, then the run ends as a closed window would.
        var (code, _, stderr) = HostProcess.Run(HostProcess.Xvfb, "--data-dir", "/proc/self", "--frames", "30");
        // The window run must end with the same status and the same line as the headless one,
        // although it shows its message first.
        Assert.True(code == 1, $"status {code}, stderr: {stderr}");
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quillory: the data folder /proc/self cannot be written: ", line);
    }

    [Fact]
    public void A_read_only_file_system_is_refused_the_same_way()
    {
        var work = Work();
        Directory.CreateDirectory(work);
        // Mounting needs the right to; where there is none the folder above covers the refusal.
        var mount = System.Diagnostics.Process.Start("mount", ["-t", "tmpfs", "-o", "ro,size=1m", "tmpfs", work])!;
        mount.WaitForExit();
        if (mount.ExitCode != 0) return;
        try
        {
            var (code, _, stderr) = HostProcess.Run(null, "--headless", "--data-dir", work, "--frames", "5");
            Assert.True(code == 1, $"status {code}, stderr: {stderr}");
            // The end of the message is the system's own text for a write to a read-only mount, so
            // the reason must be passed on to the user.
            Assert.Contains($"quillory: the data folder {work} cannot be written: Read-only file system", stderr);
        }
        finally
        {
            // The mount has to go first, because a folder cannot be removed while something is
            // mounted on it.
            System.Diagnostics.Process.Start("umount", [work])!.WaitForExit();
            Directory.Delete(work, true);
        }
    }

    public static TheoryData<string?, string?, string?, string> Locales => new()
    {
        // LC_ALL, LC_MESSAGES, LANG → the language key
        { null, null, "ru_RU.UTF-8", "Ruski" },
        { null, null, "de_DE.UTF-8", "Nemacki" },
        { null, null, "ar_SA.UTF-8", "Arapski" },
        { null, null, "pt_BR", "Portugalski" },
        { null, null, "nb_NO.UTF-8", "Norveski" },
        { null, null, "sr_RS@latin", "Srpski" },
        { null, null, "zh_TW.UTF-8", "Kineski" },
        { null, "fr_FR.UTF-8", "de_DE.UTF-8", "Francuski" },
        { "ja_JP.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "Japanski" },
        { "", "", "ko_KR.UTF-8", "Koreanski" },
        { "C", null, "ru_RU.UTF-8", "Engleski" },
        { null, null, "eo.UTF-8", "Engleski" },
        { null, null, null, "Engleski" },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_desktop_language_is_the_first_of_LC_ALL_LC_MESSAGES_and_LANG_that_is_set(string? all, string? messages, string? lang, string key)
    {
        // The lookup takes a function instead of reading the environment itself, so the cases can
        // run without changing the variables of the test process.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(key, DesktopBridge.LocaleLanguage(n => env.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", "Ruski")]
    [InlineData("de_DE.UTF-8", "Nemacki")]
    [InlineData("ar_SA.UTF-8", "Arapski")]
    public void A_first_start_asks_the_year_of_birth_in_the_desktops_language(string lang, string key)
    {
        var work = Work();
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        var shot = Path.Combine(work, "first.png");
        File.WriteAllLines(Path.Combine(work, "s.txt"), ["wait 0.5", "screenshot " + shot, "quit"]);
        try
        {
            // The two variables that outrank LANG are emptied, so the settings of the machine
            // running the test cannot decide the language.
            var env = new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
            var (code, _, stderr) = HostProcess.RunWithEnvironment(env, null, "--headless", "--data-dir", data, "--script", Path.Combine(work, "s.txt"));
            Assert.True(code == 0, stderr);
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            // Reading the stored value shows that the choice was saved as a preference and not
            // just used for the first screen.
            Assert.Equal(key, prefs.RootElement.GetProperty("entries").GetProperty("jezik").GetProperty("value").GetString());
            var log = File.ReadAllText(Path.Combine(data, "logs", "quillory.log"));
            // The language was chosen before the first screen was built: the first thing the app decided.
            Assert.Contains("PodesiJezik : " + key, log);
            // IndexOf gives -1 when the log has no Script line, which would fail the comparison,
            // so that case is accepted separately.
            Assert.True(log.IndexOf("PodesiJezik", StringComparison.Ordinal) < log.IndexOf("Script", StringComparison.Ordinal) || !log.Contains("Script"));
            Assert.True(File.Exists(shot));
        }
        finally { Directory.Delete(work, true); }
    }
}

/// <summary>The first scene in the assembled app, on a fresh data folder.</summary>
public class FirstSceneLanguageTests
{
    /// <summary>
    /// The fake bridge reports the language and the age is left null, so the app opens with the
    /// year question. The expected texts are looked up in the app's own tables and stay right when
    /// a translation is reworded.
    /// </summary>
    [Theory]
    [InlineData("Ruski")]
    [InlineData("Nemacki")]
    [InlineData("Arapski")]
    public void The_year_of_birth_question_and_its_button_speak_the_device_language(string key)
    {
        using var app = Quillory.Tests.Support.AppRun.Start(Quillory.Tests.Support.AppRun.NewFolder(), bridge: new Quillory.Tests.Support.FakeBridge(key), age: null);
        app.Host.Frames(3);
        // Labels on inactive objects are left out, so a text counts only if its object is switched
        // on.
        var labels = GameObject.FindObjectsOfType<TextMesh>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();
        Assert.Contains(Quillory.Localization.TextTables.Lookup(Quillory.Localization.TextTables.Texts, key, Quillory.Localization.TextIds.AgeQuestion), labels);
        Assert.Contains(Quillory.Localization.TextTables.Lookup(Quillory.Localization.TextTables.Texts, key, Quillory.Localization.TextIds.AgeConfirm), labels);
        // Guards against a fallback to the English question, which could otherwise appear beside
        // the translated one.
        Assert.DoesNotContain("Please enter your year of birth", labels);
    }
}

/// <summary>The message shown instead of the app when the data folder cannot be written.</summary>
public class DataFolderMessageTests
{
    [Fact]
    public void The_message_says_it_in_the_language_with_the_folder_and_nothing_can_be_painted()
    {
        using var engine = new TestEngine();
        // As a first start stores the desktop's language before the first screen.
        PlayerPrefs.SetString(Quillory.Prefs.PrefKeys.Language, "Francuski");
        Quillory.Scenes.AppScenes.ShowDataFolderUnwritable("/srv/kids/quillory");
        engine.Host.Frames(3);
        // Line breaks become spaces, so the check of the sentence does not depend on where the
        // message was wrapped.
        var texts = GameObject.FindObjectsOfType<TextMesh>().Select(t => t.text.Replace("\n", " ")).ToList();
        Assert.Contains(texts, t => t.StartsWith("Tes dessins ne peuvent pas", StringComparison.Ordinal));
        // This compares a whole label, so the path must stand in a text of its own and not inside
        // the sentence.
        Assert.Contains("/srv/kids/quillory", texts);
        Assert.Null(GameObject.FindObjectOfType<Quillory.Paint.PaintControlLogic>());
        // Escape must still lead out of this screen, as a request to quit.
        engine.Host.Key(KeyCode.Escape);
        Assert.True(Application.quitRequested);
    }
}
