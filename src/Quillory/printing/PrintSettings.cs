using System.Globalization;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Printing;

/// <summary>
/// What grown-ups decide about printing, in the desktop settings (so a system-wide settings file can fix them):
/// <c>printing</c> ("false" switches the print buttons off) and <c>printDelaySeconds</c>, the least time between two
/// prints (0 by default). The time of the last print is kept in the preferences, so a restart does not reset it.
/// </summary>
public static class PrintSettings
{
    public const string EnabledSetting = "printing", DelaySetting = "printDelaySeconds";
    /// <summary>A day at most: a longer value is read as a day.</summary>
    const double MaxDelaySeconds = 24 * 3600;

    public static bool Enabled => ParseSwitch(RunState.Current.settings.Get(EnabledSetting)) ?? true;

    public static TimeSpan MinimumDelay => TimeSpan.FromSeconds(ParseDelay(RunState.Current.settings.Get(DelaySetting)));

    /// <summary>A switch written as true/false, on/off, yes/no or 1/0; null for anything else.</summary>
    public static bool? ParseSwitch(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "true" or "on" or "yes" or "1" => true,
        "false" or "off" or "no" or "0" => false,
        _ => null,
    };

    /// <summary>Seconds from 0 to a day; anything unreadable or negative counts as 0.</summary>
    public static double ParseDelay(string? value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0 ? Math.Min(s, MaxDelaySeconds) : 0;

    /// <summary>How long until the next print is allowed; zero when it is allowed now. A last print in the future (the
    /// clock was set back) does not block for longer than the delay.</summary>
    public static TimeSpan WaitLeft(DateTime nowUtc)
    {
        var delay = MinimumDelay;
        if (delay <= TimeSpan.Zero) return TimeSpan.Zero;
        if (!long.TryParse(PlayerPrefs.GetString(PrefKeys.LastPrint, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return TimeSpan.Zero;
        var since = nowUtc - new DateTime(ticks, DateTimeKind.Utc);
        if (since < TimeSpan.Zero) since = TimeSpan.Zero;
        return since >= delay ? TimeSpan.Zero : delay - since;
    }

    public static void NotePrinted(DateTime nowUtc) => PlayerPrefs.SetString(PrefKeys.LastPrint, nowUtc.Ticks.ToString(CultureInfo.InvariantCulture));
}
