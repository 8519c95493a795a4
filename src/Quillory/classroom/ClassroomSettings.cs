using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Platform.AdNetwork;
using Quillory.Prefs;

namespace Quillory.Classroom;

/// <summary>
/// The settings of this run as the layers decide them: what the system-wide file sets is fixed and wins over the
/// command line and the user's own settings (the settings file and the switches kept in the preferences); the rest
/// comes from those. A value of the system file that does not fit its key is logged once and ignored.
/// </summary>
public sealed class ClassroomSettings
{
    public const string Kiosk = "kiosk", PicturesDir = "picturesDir", Printing = Quillory.Printing.PrintSettings.EnabledSetting, Language = "language",
        Music = "music", Reminders = "reminders", Ads = SimulatedAdNetwork.ModeSetting, LargePointer = "largePointer";

    static readonly HashSet<string> switches = new() { Kiosk, Printing, Music, Reminders, LargePointer };

    readonly DesktopSettings user;
    readonly Dictionary<string, string> fixedValues = new();

    public ClassroomSettings(DesktopSettings user, IReadOnlyDictionary<string, string> system)
    {
        this.user = user;
        foreach (var (key, raw) in system)
        {
            var value = Normalised(key, raw.Trim());
            if (value == null) Debug.LogWarning($"System setting '{key}' ignored: '{raw}' is not a value it takes");
            else fixedValues[key] = value;
        }
        if (fixedValues.Count > 0) Debug.Log("System settings fixed: " + string.Join(", ", fixedValues.Keys.Order(StringComparer.Ordinal)));
    }

    /// <summary>This run's layers, the system file read when first asked for.</summary>
    public static ClassroomSettings Current
    {
        get
        {
            if (RunState.Current.Get<ClassroomSettings>() is { } s) return s;
            s = new ClassroomSettings(RunState.Current.settings, SystemSettingsFile.Read(SystemSettingsFile.Location));
            RunState.Current.Set(s);
            return s;
        }
    }

    /// <summary>The value as the key takes it, or null when it does not fit: switches become "true" or "false",
    /// a language its key (a language's key or its two-letter code).</summary>
    static string? Normalised(string key, string v)
    {
        if (switches.Contains(key)) return v.Equals("true", StringComparison.OrdinalIgnoreCase) ? "true" : v.Equals("false", StringComparison.OrdinalIgnoreCase) ? "false" : null;
        return key switch
        {
            Language => LanguageKeys.IndexOf(v) >= 0 ? v : DesktopBridge.KeyForCode(v),
            Ads => SimulatedAdNetwork.ModeNames.ContainsKey(v) ? v : null,
            PicturesDir => Path.IsPathFullyQualified(v) && !v.Contains('\0') ? v : null,
            _ => v,
        };
    }

    public bool IsFixed(string key) => fixedValues.ContainsKey(key);

    /// <summary>The system's value, else the command line's or the user's settings file's.</summary>
    public string? Get(string key) => fixedValues.TryGetValue(key, out var v) ? v : user.Get(key);

    public bool Switch(string key, bool fallback)
    {
        var v = Get(key);
        return v == null ? fallback : v.Equals("true", StringComparison.OrdinalIgnoreCase) || (!v.Equals("false", StringComparison.OrdinalIgnoreCase) && fallback);
    }

    public bool KioskMode => Switch(Kiosk, false);

    public bool LargePointerOn => Switch(LargePointer, false);

    /// <summary>The larger pointer on or off, kept in the user's settings; nothing changes while the system fixes it.</summary>
    public void ChooseLargePointer(bool on)
    {
        if (RefusesChange(LargePointer)) return;
        user.Set(LargePointer, on ? "true" : "false");
        Cursor.large = on;
    }

    /// <summary>Where saved pictures go: the system's folder, else the command line's, else the user's setting.</summary>
    public string? PicturesFolder(string? commandLine) => fixedValues.GetValueOrDefault(PicturesDir) ?? commandLine ?? user.Get(PicturesDir);

    /// <summary>Makes the fixed values the ones the app reads: the settings file's keys for this run, and the
    /// language, music and reminder switches in the preferences.</summary>
    public void Apply()
    {
        foreach (var (key, value) in fixedValues) user.Override(key, value);
        Cursor.large = LargePointerOn;
        if (fixedValues.TryGetValue(Language, out var language) && LanguageKeys.Current != language) PlayerPrefs.SetString(PrefKeys.Language, language);
        if (fixedValues.TryGetValue(Music, out var music)) SetFlag(PrefKeys.MusicOn, music == "true");
        if (fixedValues.TryGetValue(Reminders, out var reminders)) SetFlag(PrefKeys.RemindersOff, reminders == "false");
    }

    static void SetFlag(string key, bool on)
    {
        if (on == PlayerPrefs.HasKey(key)) return;
        if (on) PrefKeys.SetFlag(key);
        else PlayerPrefs.DeleteKey(key);
    }

    /// <summary>A press on a control of a fixed setting: nothing changes.</summary>
    public bool RefusesChange(string key)
    {
        if (!IsFixed(key)) return false;
        Debug.Log($"Setting '{key}' is fixed by the system settings file");
        return true;
    }
}
