/*
 * Writes settings files cut at chosen places and checks what DesktopSettings and
 * ConsentInformation make of them. Two tests boot a simulated host in this process and question
 * the classes directly, while the last runs the program through HostProcess and looks only at its
 * exit code and its analytics file. The file must be damaged before the boot or the run, because
 * it is read from there on. Each test works in its own temporary folder, removed in Dispose.
 */
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Platform.AnalyticsService;
using Quillory.Platform.ConsentService;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Platform;

/// <summary>A damaged settings file is set aside like the store's, keeps every entry read before the fault, and a
/// consent answer it may have held counts as not given: nothing is recorded until the form is answered again.</summary>
public sealed class DamagedSettingsTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-settings-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(work, "data");
    string SettingsFile => Path.Combine(Data, DesktopSettings.FileName);
    public DamagedSettingsTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        // Not every test boots the engine here, so shutdown depends on whether it is running.
        if (EngineHost.Booted) EngineHost.Shutdown();
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    /// <summary>
    /// The order of entries matters: the mode comes before the answer, so a cut can keep the first
    /// and lose the second.
    /// </summary>
    const string Declined = "{\n  \"consent\": \"required\",\n  \"consentChoice\": \"declined\",\n  \"ads\": \"offline\"\n}";

    [Fact]
    public void A_settings_file_cut_short_keeps_what_it_read_sets_the_file_aside_and_asks_for_consent_again()
    {
        // Cut after the first entry: the mode survives, the answer does not.
        File.WriteAllText(SettingsFile, Declined[..Declined.IndexOf("\"consentChoice\"", StringComparison.Ordinal)]);
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        var settings = new DesktopSettings();
        var consent = new ConsentInformation(settings);
        Assert.Equal("required", settings.Get(ConsentInformation.ModeSetting));
        Assert.True(consent.ChoiceUnreadable);
        Assert.Single(Directory.GetFiles(Data, DesktopSettings.FileName + ".corrupt-*"));
        // The damaged file was moved, not copied, so nothing stands under the usual name until the
        // next write.
        Assert.False(File.Exists(SettingsFile));
        // Answered again, it counts.
        consent.SetChoice(ConsentChoice.Granted);
        Assert.False(consent.ChoiceUnreadable);
        // SetChoice wrote a new file, and the mode saved from the damaged one is in it too.
        Assert.Equal("required", JsonRoundTrip()["consent"]);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_at_all_makes_the_form_required()
    {
        // Twenty characters end inside the first value, after "requ, so not one entry is complete.
        File.WriteAllText(SettingsFile, Declined[..20]);
        SimulatedHost.Boot(Data, RepoPaths.Assets);
        var consent = new ConsentInformation(new DesktopSettings());
        // The mode cannot come from the file here, so it is the damage that makes the form
        // required.
        Assert.Equal(ConsentMode.Required, consent.Mode);
        Assert.True(consent.ChoiceUnreadable);
    }

    Dictionary<string, string> JsonRoundTrip() => System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(SettingsFile))!;

    [Fact]
    public void A_declined_consent_cut_to_20_bytes_records_no_analytics_event()
    {
        // An age is stored beforehand, so that an unanswered age question cannot be the reason why
        // no event is recorded.
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        File.WriteAllText(SettingsFile, Declined[..20]);
        var (code, _, err) = HostProcess.Run(null, "--headless", "--frames", "900", "--data-dir", Data);
        // Checked first, with the error output as message: a run that crashed early would also
        // leave no events.
        Assert.True(code == 0, err);
        var events = Path.Combine(Data, AnalyticsClient.FolderName, AnalyticsClient.FileName);
        // A missing file and an empty one both count as nothing recorded; on failure the message
        // shows the recorded events.
        Assert.True(!File.Exists(events) || File.ReadAllText(events).Length == 0, File.Exists(events) ? File.ReadAllText(events) : "");
    }
}
