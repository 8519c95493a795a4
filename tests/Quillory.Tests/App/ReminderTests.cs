/*
 * Checks when the app schedules and cancels reminders, and in which language. Each test hands a
 * FakeScheduler to the app through NotificationController.CreateScheduler, drives the app by
 * pausing, resuming, quitting or calling ScheduleReminders, and then reads the recorded list.
 * AssertPass holds the rules for one full pass of three reminders. The fake only appends, so a
 * test clears Scheduled before a pass it wants to judge alone.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.App;

/// <summary>Records what the app asks of the scheduler.</summary>
sealed class FakeScheduler : IReminderScheduler
{
    public readonly List<Reminder> Scheduled = new();
    public int Cancels;
    public string Description => "fake";
    public void Schedule(Reminder reminder) => Scheduled.Add(reminder);
    public void CancelAll() => Cancels++;
    public ReminderStatus Status(int id) => ReminderStatus.Unavailable;
}

public class ReminderTests
{
    /// <summary>
    /// In scheduling order, with delays in seconds: 86400 is one day, 604800 seven days and 2592000
    /// thirty days. Id 102, the month, comes after 103, the week.
    /// </summary>
    static readonly (int id, long delay)[] Expected = { (101, 86400), (103, 604800), (102, 2592000) };

    static string[] Table(string key) => Enumerable.Range(0, 5).Select(i => TextTables.Entry(TextTables.Reminders, key, i).text).ToArray();

    static AppRun Start(FakeScheduler fake, string? folder = null, string language = "Engleski")
    {
        var app = AppRun.Start(folder ?? AppRun.NewFolder(), bridge: new FakeBridge(language));
        // Set before ToLibrary, so that the cancel at start-up already reaches the fake.
        NotificationController.CreateScheduler = () => fake;
        return app.ToLibrary();
    }

    /// <summary>
    /// Without testStep the delays come from Expected; a testStep of 30 expects 30, 60 and 90
    /// seconds. Callers take the time just after the pause, so the five seconds either way absorb
    /// what the pass itself took.
    /// </summary>
    static void AssertPass(List<Reminder> pass, string[] texts, DateTimeOffset at, long? testStep = null)
    {
        Assert.Equal(Expected.Select(e => e.id), pass.Select(r => r.Id));
        for (int i = 0; i < 3; i++)
        {
            long delay = testStep is long s ? s * (i + 1) : Expected[i].delay;
            Assert.InRange((pass[i].Due - at).TotalSeconds, delay - 5, delay + 5);
        }
        Assert.Equal(3, pass.Select(r => r.Text).Distinct().Count());
        Assert.All(pass, r => Assert.Contains(r.Text, texts));
        Assert.All(pass, r => Assert.Equal("Quillory", r.Title));
    }

    [Fact]
    public void Pausing_schedules_three_different_texts_at_a_day_a_week_and_a_month_and_resuming_cancels()
    {
        var fake = new FakeScheduler();
        using var app = Start(fake);
        Assert.Equal(1, fake.Cancels); // at start-up
        var texts = Table("Engleski");
        // Twelve rounds test the rule of three different texts on many passes, not on one lucky
        // pick.
        for (int pass = 0; pass < 12; pass++)
        {
            fake.Scheduled.Clear();
            app.Host.Pause();
            AssertPass(fake.Scheduled, texts, DateTimeOffset.Now);
            // Read after the pause, so only a cancel made by Resume can raise the count.
            int cancels = fake.Cancels;
            app.Host.Resume();
            Assert.True(fake.Cancels > cancels);
        }
        var log = string.Join("\n", Debug.RecentLines);
        Assert.Contains("ZakazujeNotif: ", log);
        Assert.Contains(" za: 604800", log);
        Assert.Contains("NotificationTag, Send Notif : 103", log);
        Assert.Contains("NotificationTag  VRACA SE ili ULAZU U IGRU", log);
        Assert.Contains("NotificationTag, CancelAllNotif", log);
    }

    [Fact]
    public void Pausing_twice_replaces_the_same_ids_and_quitting_schedules_once()
    {
        var fake = new FakeScheduler();
        using var app = Start(fake);
        app.Host.Pause();
        app.Host.Pause();
        // The fake keeps both passes; the repeated ids are what lets a scheduler that keys on the
        // id replace the earlier reminders.
        Assert.Equal(new[] { 101, 103, 102, 101, 103, 102 }, fake.Scheduled.Select(r => r.Id));
        fake.Scheduled.Clear();
        AppHub.Instance!.QuitFromApp();
        Assert.Equal(new[] { 101, 103, 102 }, fake.Scheduled.Select(r => r.Id));
    }

    [Fact]
    public void Test_mode_spaces_the_reminders_30_seconds_apart_and_keeps_growing()
    {
        var fake = new FakeScheduler();
        using var app = Start(fake);
        AppHub.testLocalNotifications = true;
        app.Host.Pause();
        AssertPass(fake.Scheduled, Table("Engleski"), DateTimeOffset.Now, testStep: 30);
        fake.Scheduled.Clear();
        app.Host.Pause();
        // The spacing carries on from the first pause, at 4, 5 and 6 times 30 seconds. Rounding to
        // the nearest 30 hides the moments gone by since the pause, so 119.8 becomes 120.
        Assert.Equal(new[] { 120.0, 150, 180 }, fake.Scheduled.Select(r => Math.Round((r.Due - DateTimeOffset.Now).TotalSeconds / 30) * 30));
    }

    [Fact]
    public void With_reminders_switched_off_nothing_is_scheduled()
    {
        var fake = new FakeScheduler();
        using var app = Start(fake);
        // Set while the app is already running, so the switch has to take effect without a
        // restart.
        PrefKeys.SetFlag(PrefKeys.RemindersOff);
        app.Host.Pause();
        AppHub.Instance!.QuitFromApp();
        Assert.Empty(fake.Scheduled);
    }

    [Theory]
    [InlineData("Francuski", "Francuski")]
    [InlineData("Arapski", "Arapski")]     // in reading order: the desktop shapes it
    [InlineData("Klingon", "Engleski")]    // not one of the 26: English
    public void Texts_come_from_the_stored_language_table(string stored, string table)
    {
        var fake = new FakeScheduler();
        using var app = Start(fake, language: stored);
        app.Host.Pause();
        AssertPass(fake.Scheduled, Table(table), DateTimeOffset.Now);
    }

    [Fact]
    public void A_short_or_broken_table_falls_back_to_english_and_skips_what_english_lacks()
    {
        var assets = Path.Combine(Path.GetTempPath(), "quillory-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "NotifLok"));
        // English has texts at 0, 1 and 2 only. French has "un" at 0 and takes 1 and 2 from
        // English; the last file is cut off and does not parse, so its language takes all three
        // from English.
        File.WriteAllText(Path.Combine(assets, "NotifLok", "Engleski.xml"), "<r><t>one</t><t>two</t><t>three</t></r>");
        File.WriteAllText(Path.Combine(assets, "NotifLok", "Francuski.xml"), "<r><t>un</t></r>");
        File.WriteAllText(Path.Combine(assets, "NotifLok", "Nemacki.xml"), "<r><t>kaputt");
        using var e = new TestEngine(assetsFolder: assets);
        var fake = new FakeScheduler();
        NotificationController.CreateScheduler = () => fake;
        AppHub? hub = null;
        e.LoadScene(_ =>
        {
            new GameObject(NotificationController.ObjectName).AddComponent<NotificationController>();
            hub = new GameObject(AppHub.ObjectName).AddComponent<AppHub>();
        });
        foreach (var (language, allowed) in new[] { ("Francuski", new[] { "un", "two", "three" }), ("Nemacki", new[] { "one", "two", "three" }) })
        {
            // The same hub serves both languages, so each pass must follow the language stored at
            // that time.
            PlayerPrefs.SetString(PrefKeys.Language, language);
            for (int pass = 0; pass < 8; pass++)
            {
                fake.Scheduled.Clear();
                hub!.ScheduleReminders();
                // An entry that English lacks too is skipped, so a pass may hold fewer than three
                // reminders.
                Assert.InRange(fake.Scheduled.Count, 1, 3);
                Assert.All(fake.Scheduled, r => Assert.Contains(r.Text, allowed));
                Assert.Equal(fake.Scheduled.Count, fake.Scheduled.Select(r => r.Text).Distinct().Count());
            }
        }
    }
}
