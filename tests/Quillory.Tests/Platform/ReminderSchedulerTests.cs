/*
 * Tests both reminder schedulers against a ReminderFile, which holds the pending reminders between
 * runs. FileReminderScheduler is checked through the file alone; UserTimerReminderScheduler also
 * through the commands collected in ExternalPrograms.Recorded, whose order shows when an old timer
 * is stopped. The last test runs the app twice on one folder, since reminders left by the first
 * run must be cancelled by the second.
 */
using System.Text.Json;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Platform;

public class ReminderSchedulerTests
{
    /// <summary>
    /// Negative seconds give a reminder that is already due.
    /// </summary>
    static Reminder At(int id, double seconds, string text = "t") => new(id, "Quillory", text, DateTimeOffset.Now.AddSeconds(seconds));

    [Fact]
    public void The_file_keeps_one_reminder_per_id_with_its_due_time_and_survives_damage()
    {
        using var e = new TestEngine();
        var file = new ReminderFile(e.DataFolder, "file");
        var s = new FileReminderScheduler(file);
        s.Schedule(At(101, 86400, "a"));
        // Five seconds in the past, so its status below is Delivered, although the entry stays in
        // the file.
        s.Schedule(At(103, -5, "b"));
        s.Schedule(At(101, 600, "c"));   // replaces the first
        var list = file.Read();
        // 101 comes first although it was written last, and it appears once.
        Assert.Equal(new[] { 101, 103 }, list.Select(x => x.Id));
        Assert.Equal("c", list[0].Text);
        // 102 was not scheduled, and an id without an entry counts as Unavailable.
        Assert.Equal((ReminderStatus.Scheduled, ReminderStatus.Delivered, ReminderStatus.Unavailable), (s.Status(101), s.Status(103), s.Status(102)));
        using (var doc = JsonDocument.Parse(File.ReadAllText(file.Path)))
            Assert.True(doc.RootElement.GetProperty("reminders")[0].TryGetProperty("due", out _));
        s.CancelAll();
        Assert.Empty(file.Read());

        File.WriteAllText(file.Path, "{ not json");
        Assert.Empty(file.Read());
        // Scheduling over the damaged file replaces it with a readable one holding just this
        // reminder.
        s.Schedule(At(102, 60));
        Assert.Equal(102, Assert.Single(file.Read()).Id);
    }

    [Fact]
    public void User_timers_run_the_notification_tool_later_and_are_stopped_by_their_own_names()
    {
        using var e = new TestEngine();
        var file = new ReminderFile(e.DataFolder, "user-timers");
        var s = new UserTimerReminderScheduler(file, "/usr/bin/systemd-run", "/usr/bin/systemctl", "/usr/bin/notify-send", "Quillory", "/a/icon.png");
        s.Schedule(At(101, 86400, "Come back; \"color\" $HOME"));
        // Only one command: with no earlier timer for this id, nothing is stopped first.
        var run = Assert.Single(ExternalPrograms.Recorded);
        Assert.Equal("/usr/bin/systemd-run", run.Program);
        // The unit's name is kept in the file, because stopping the timer later needs it.
        var unit = file.Read().Single().Unit!;
        Assert.StartsWith(UserTimerReminderScheduler.UnitPrefix + "101-", unit);
        Assert.Contains("--unit=" + unit, run.Arguments);
        Assert.Contains(run.Arguments, a => a.StartsWith("--on-active=8640") && long.Parse(a["--on-active=".Length..]) is >= 86399 and <= 86401);
        // The text is one argument after "--", exactly as written: no shell reads it.
        Assert.Equal(new[] { "/usr/bin/notify-send", "--app-name=Quillory", "--icon=/a/icon.png", "--", "Quillory", "Come back; \"color\" $HOME" },
            run.Arguments.SkipWhile(a => a != "/usr/bin/notify-send"));

        s.Schedule(At(101, 60));
        // Index 1 comes right after the first run command, so the old timer is stopped before the
        // new one is started.
        var stop = ExternalPrograms.Recorded[1];
        Assert.Equal("/usr/bin/systemctl", stop.Program);
        Assert.Equal(new[] { "--user", "stop", unit + ".timer" }, stop.Arguments);
        var second = file.Read().Single().Unit!;
        // The part after "101-" changes each time, so the new timer does not share a name with the
        // one just stopped.
        Assert.NotEqual(unit, second);

        s.CancelAll();
        // The last command stops the second unit, the one the file named until then.
        Assert.Equal(new[] { "--user", "stop", second + ".timer" }, ExternalPrograms.Recorded[^1].Arguments);
        Assert.Empty(file.Read());
    }

    [Fact]
    public void A_run_of_the_app_against_the_file_leaves_three_reminders_on_quit_and_the_next_start_cancels_them()
    {
        var dir = AppRun.NewFolder();
        var path = Path.Combine(dir, ReminderFile.FileName);
        using (var app = AppRun.Start(dir, bridge: new FakeBridge("Japanski")))
        {
            // Points the app at the plain file, so the test can read what was scheduled without
            // real timers.
            NotificationController.CreateScheduler = () => new FileReminderScheduler(new ReminderFile(dir, "file"));
            app.ToLibrary();
            // Pausing schedules the three reminders and resuming removes them, so those found
            // after quitting were written by the quit itself.
            app.Host.Pause();
            Assert.Equal(3, new ReminderFile(dir, "file").Read().Count);
            app.Host.Resume();
            Assert.Empty(new ReminderFile(dir, "file").Read());
            AppHub.Instance!.QuitFromApp();
        }
        // Read after the app is disposed, so these are what the next start will find.
        var left = new ReminderFile(dir, "file").Read();
        Assert.Equal(new[] { 101, 102, 103 }, left.Select(r => r.Id));
        // Which of the five entries is used is left open; each text only has to come from the
        // table of the chosen language.
        Assert.All(left, r => Assert.Contains(r.Text, Enumerable.Range(0, 5).Select(i => Quillory.Localization.TextTables.Entry(Quillory.Localization.TextTables.Reminders, "Japanski", i).text)));
        Assert.Contains("\"text\": \"", File.ReadAllText(path));

        using (var app = AppRun.Start(dir))
        {
            NotificationController.CreateScheduler = () => new FileReminderScheduler(new ReminderFile(dir, "file"));
            // A few frames are enough for the start to clear the file; there is no pause or resume
            // this time.
            app.Host.Frames(3);
            Assert.Empty(new ReminderFile(dir, "file").Read());
        }
    }
}
