/*
 * Drives the event logger and the earnings counter in a small scene and checks what reaches the
 * local events file, where each line is a JSON object. The constructor builds both controllers and
 * marks analytics as ready; a test then logs or adds earnings, and Lines reads the result back.
 * Totals and passed floors are kept in PlayerPrefs, and whether anything is written depends on the
 * stored age and the ready flag.
 */
using System.Text.Json.Nodes;
using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Platform.AnalyticsService;
using Quillory.Prefs;
using Quillory.Analytics;
using Quillory.Tests.Support;

namespace Quillory.Tests.Analytics;

/// <summary>Events, user properties and the earnings floors, as written to the local events file.</summary>
public class EventLoggingTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly EventLoggingController logging;
    readonly UserEarningsController earnings;

    public EventLoggingTests()
    {
        engine.LoadScene(_ =>
        {
            var go = new GameObject("Analytics");
            go.AddComponent<EventLoggingController>();
            go.AddComponent<UserEarningsController>();
        });
        // The controllers' static instances are set while the scene loads, so they can only be
        // read after it.
        logging = EventLoggingController.instance!;
        earnings = UserEarningsController.instance!;
        AppHub.analyticsReady = true;
    }

    public void Dispose()
    {
        // The flag is static and would otherwise stay set for tests that run later.
        AppHub.analyticsReady = false;
        engine.Dispose();
    }

    static List<JsonObject> Lines()
    {
        // Events may still be waiting in memory, so they are written out before the file is read.
        // If nothing was ever sent there may be no file, which counts as no lines.
        RunState.Current.analytics.Flush();
        var path = AnalyticsClient.FilePath;
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!.AsObject()).ToList() : new();
    }

    /// <summary>
    /// Lines that set a user property have no name and are left out.
    /// </summary>
    static List<string> EventNames() => Lines().Where(l => l["name"] != null).Select(l => (string)l["name"]!).ToList();

    /// <summary>
    /// The total runs 0.05, 0.06, 0.07, 0.21. At 0.05 the first floor is only reached; 0.06 passes
    /// it, and 0.21 passes 0.10 but not 0.50. Each of the four calls sends a total, but only the
    /// three marked true count as ad earnings: 0.05 + 0.01 + 0.14 = 0.20.
    /// </summary>
    [Fact]
    public void Floors_are_sent_once_when_the_total_passes_them_and_never_when_it_only_reaches_them()
    {
        earnings.AddNewUserEarnings(0.05f, true);
        Assert.DoesNotContain("ltv_0005", EventNames());
        earnings.AddNewUserEarnings(0.01f, true);
        earnings.AddNewUserEarnings(0.01f, false);
        Assert.Single(EventNames(), "ltv_0005");
        earnings.AddNewUserEarnings(0.14f, true);
        var names = EventNames();
        Assert.Single(names, "ltv_0005");
        Assert.Single(names, "ltv_0010");
        Assert.DoesNotContain("ltv_0050", names);
        Assert.Equal(4, names.Count(n => n == "ltv_total"));
        Assert.Equal(3, names.Count(n => n == "ltv_adrevenue"));
        Assert.Equal(0.21f, PlayerPrefs.GetFloat(PrefKeys.TotalEarnings), 4);
        Assert.Equal(0.20f, PlayerPrefs.GetFloat(PrefKeys.AdEarnings), 4);
        var ltv = Lines().First(l => (string?)l["name"] == "ltv_total")["parameters"]!;
        Assert.Equal(0.05, (double)ltv[AnalyticsClient.ParameterValue]!, 4);
        Assert.Equal("USD", (string)ltv[AnalyticsClient.ParameterCurrency]!);
        Assert.Equal("0.21", (string)Lines().Last(l => l["userProperty"] != null)["value"]!);
    }

    /// <summary>
    /// Ages 10 and 12 are blocked by age, 30 by analytics not being ready, and only 13 may send.
    /// The total and the floor mark are saved in all four cases.
    /// </summary>
    [Theory]
    [InlineData(10, false, true)]
    [InlineData(12, false, true)]
    [InlineData(13, true, true)]
    [InlineData(30, false, false)]
    public void Nothing_is_sent_under_age_or_before_analytics_is_ready_yet_totals_and_floors_advance(int age, bool allowed, bool ready)
    {
        PlayerPrefs.SetInt(PrefKeys.UserAge, age);
        AppHub.analyticsReady = ready;
        earnings.AddNewUserEarnings(0.2f, true);
        logging.LogSimpleEvent("Ekran: Library");
        logging.LogRoasEvent("1250", "EUR", "Estimated", "unit", "Adapter");
        Assert.Equal(allowed, Lines().Count > 0);
        Assert.Equal(0.2f, PlayerPrefs.GetFloat(PrefKeys.TotalEarnings), 4);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.EarningsFloorPassed("ltv_0010")));
        // A floor passed while nothing could be sent is never sent later.
        AppHub.analyticsReady = true;
        PlayerPrefs.SetInt(PrefKeys.UserAge, 30);
        earnings.AddNewUserEarnings(0.01f, true);
        // Sending is open to all by now, yet the count stays at 0 where the floor was passed
        // silently, and at 1, not 2, where it was already sent.
        Assert.Equal(allowed ? 1 : 0, EventNames().Count(n => n == "ltv_0010"));
    }

    [Fact]
    public void Simple_events_and_the_paid_impression_carry_their_parameters()
    {
        logging.LogSimpleEvent("Ekran: Library");
        logging.LogAppOpenEvent(EventLoggingController.AppOpenShownText);
        logging.LogAppOpenEvent(EventLoggingController.AppOpenNotShownText);
        logging.LogAppOpenEvent("Dugme: Share");
        logging.LogEvent("Plain name");
        logging.LogRoasEvent("1250", "EUR", "Estimated", "unit-7", "SimAdapter");
        var lines = Lines();
        // Simple events turn the colon and the space into underscores, while LogEvent keeps the
        // name as given. The two app-open texts share one name and differ in the adshown
        // parameter; any other text goes out like a simple event.
        Assert.Equal(new[] { "Ekran__Library", "int_app_open_shown", "int_app_open_shown", "Dugme__Share", "Plain name", "paid_ad_impression" },
            lines.Select(l => (string)l["name"]!));
        Assert.Equal(new[] { "yes", "no" }, lines.Skip(1).Take(2).Select(l => (string)l["parameters"]!["adshown"]!));
        var paid = lines[5]["parameters"]!.AsObject();
        // Compared as a sequence, so the order of the parameters counts as well as their names.
        Assert.Equal(new[] { "valuemicros", "currency", "precision", "adunitid", "network" }, paid.Select(p => p.Key));
        Assert.Equal(new[] { "1250", "EUR", "Estimated", "unit-7", "SimAdapter" }, paid.Select(p => (string)p.Value!));
        Assert.All(lines, l => Assert.True(DateTime.TryParse((string)l["time"]!, out _)));
        Assert.Contains("LogRoasEvent valuemicros: 1250 :currency  EUR :precision Estimated :adunitid unit-7 :adapterClassName SimAdapter", Debug.RecentLines);
    }

    [Fact]
    public void The_events_file_moves_aside_at_one_megabyte()
    {
        var path = AnalyticsClient.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The filler plus its line break is 9 bytes short of the limit, so the next event would
        // exceed it and the file is moved first. Were it not moved, Lines would fail on the
        // filler, which is not JSON.
        File.WriteAllText(path, new string('x', (int)AnalyticsClient.RotateBytes - 10) + "\n");
        logging.LogEvent("after_rotation");
        Assert.Equal(new[] { "after_rotation" }, EventNames());
        Assert.Equal(AnalyticsClient.RotateBytes - 9, new FileInfo(Path.Combine(Path.GetDirectoryName(path)!, AnalyticsClient.RotatedName)).Length);
    }
}
