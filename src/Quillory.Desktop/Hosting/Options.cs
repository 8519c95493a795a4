/*
 * Turns the command line into the settings for one run. Parse walks the arguments from left to
 * right, fills the public fields and stops at the first bad one, so its caller gets either a
 * complete object or a message. A nullable field left at null means its option was not given; the
 * code that reads it decides what then happens, as ResolveDataDir does for DataDir.
 */
using System.Globalization;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Platform.AdNetwork;
using Quillory.Platform.ConsentService;

namespace Quillory.Desktop.Hosting;

public sealed class Options
{
    public bool Headless;
    /// <summary>
    /// Parse keeps each side within 64 to 8192; a caller that sets the fields directly gets no such
    /// check.
    /// </summary>
    public int Width = 1080, Height = 1920;
    public string? DataDir;
    public string? ScriptFile;
    /// <summary>
    /// Nullable so that 0, which both --frames and --seconds accept, stays distinct from an option
    /// not given.
    /// </summary>
    public int? Frames;
    public double? Seconds;
    public bool Verbose;
    public int? Picture;
    public bool Demo;
    public bool Realtime;
    public bool RealOpeners;
    public bool TestReminders;
    public bool Developer;
    /// <summary>Full screen, and only a grown-up quits (the system settings can also say so).</summary>
    public bool Kiosk;
    /// <summary>The app this executable runs, as the engine and the desktop see it.</summary>
    public AppIdentity Identity = new("Quillory", "com.quillory.coloringbook", "1.0.0", "quillory.log");
    public string? Consent;
    public string? RemoteConfig;
    public string? PicturesDir;
    /// <summary>How the simulated ad network answers this run (null: the stored setting, or offline headless).</summary>
    public string? Ads;
    public string? Catalogue;

    /// <summary>A year: any longer and the frame count would not fit.</summary>
    public const double MaxSeconds = 365 * 24 * 3600;

    /// <summary>Null with a message when the arguments are wrong.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        // Defaults come from the field initialisers. A repeated option overwrites its earlier
        // value, so the last one wins.
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the argument after the option as its value and moves i onto it, so the loop
            // does not read it as an option: with "--frames 10", i goes from 0 to 1 and the loop
            // resumes at 2. At the end of the line it returns null.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--demo": o.Demo = true; break;
                case "--realtime": o.Realtime = true; break;
                case "--real-openers": o.RealOpeners = true; break;
                case "--test-reminders": o.TestReminders = true; break;
                case "--developer": o.Developer = true; break;
                case "--kiosk": o.Kiosk = true; break;
                case "--screen":
                {
                    var v = Next();
                    var parts = v?.ToLowerInvariant().Split('x');
                    // NumberStyles.None admits digits only, so signs and spaces fail, and "1080x"
                    // fails on its empty second part. TryParse writes straight into the fields,
                    // but a failure drops the whole object.
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out o.Width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out o.Height) || o.Width < 64 || o.Height < 64 || o.Width > 8192 || o.Height > 8192)
                    { error = "--screen takes WIDTHxHEIGHT, e.g. 1080x1920"; return null; }
                    break;
                }
                case "--pictures-dir": o.PicturesDir = Next(); if (o.PicturesDir == null) { error = "--pictures-dir takes a folder"; return null; } break;
                // An empty name is refused because ResolveDataDir would take it as not given and
                // use the default folder.
                case "--data-dir": o.DataDir = Next(); if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir takes a folder (not an empty name)"; return null; } break;
                case "--catalogue":
                    o.Catalogue = Next();
                    if (o.Catalogue == null || !Uri.TryCreate(o.Catalogue, UriKind.Absolute, out var cu) || cu.Scheme is not ("http" or "https" or "file"))
                    { error = "--catalogue takes an http:, https: or file: address"; return null; }
                    break;
                case "--script": o.ScriptFile = Next(); if (o.ScriptFile == null) { error = "--script takes a file"; return null; } break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses like any other bad
                    // number.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f)) { error = "--frames takes a count"; return null; }
                    o.Frames = f; break;
                case "--seconds":
                    // NumberStyles.Float also admits signs, exponents, NaN and infinity, hence the
                    // further checks. The longest run, 31,536,000 s, is 1,892,160,000 frames at 60
                    // a second, which fits an int.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || s > MaxSeconds)
                    { error = "--seconds takes a number of seconds from 0 to " + MaxSeconds; return null; }
                    o.Seconds = s; break;
                case "--picture":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var p) || p < 0 || p > 17) { error = "--picture takes a picture number 0-17"; return null; }
                    o.Picture = p; break;
                case "--consent":
                    o.Consent = Next();
                    // The same table checks the mode and fills the message, so the two cannot
                    // disagree.
                    if (o.Consent == null || !ConsentInformation.ModeNames.ContainsKey(o.Consent)) { error = "--consent takes " + string.Join("|", ConsentInformation.ModeNames.Keys); return null; }
                    break;
                case "--ads":
                    o.Ads = Next();
                    if (o.Ads == null || !SimulatedAdNetwork.ModeNames.ContainsKey(o.Ads)) { error = "--ads takes " + string.Join("|", SimulatedAdNetwork.ModeNames.Keys); return null; }
                    break;
                case "--remote-config":
                {
                    var v = Next();
                    if (v == null || !Uri.TryCreate(v, UriKind.Absolute, out var u) || !BoundedDownload.IsAllowed(u)) { error = "--remote-config takes an http:, https: or file: address"; return null; }
                    // Stores the parsed address in its escaped form, where --catalogue keeps the
                    // text as typed.
                    o.RemoteConfig = u.AbsoluteUri;
                    break;
                }
                // Matching is case-sensitive, so --Demo ends here, as does a stray word without
                // dashes.
                default: error = $"unknown option '{args[i]}'"; return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Only works out the path; it creates nothing. With XDG_DATA_HOME=/srv/data the result is
    /// /srv/data/quillory, but --data-dir /srv/data gives /srv/data itself, and a relative folder
    /// is resolved against the current directory.
    /// </summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "quillory");
    }

    /// <summary>
    /// Parse does not consult this text: a new option needs a case there and a line here. The
    /// indentation before the closing quotes is stripped from each line, so no line of text may be
    /// indented less.
    /// </summary>
    public const string Usage = """
        usage: quillory [options]
               quillory bench | fill … | sheet --out DIR | text lookup|shape|wrap …
               quillory print-page N [--blank] [--printer NAME] [--copies K] [--paper A4|Letter] [--pdf FILE] [--data-dir DIR]
          --headless           no window; a deterministic clock of 1/60 s frames
          --realtime           headless frames paced to the wall clock
          --screen WxH         logical screen size (default 1080x1920)
          --data-dir DIR       data folder (default $XDG_DATA_HOME/quillory)
          --pictures-dir DIR   where saved pictures go (default: the desktop's Pictures folder)
          --script FILE        run an automation script
          --frames N           quit after N frames
          --seconds S          quit after S seconds
          --picture N          open picture N as a tap in the library would
          --catalogue URL      inspiration catalogue for this run (default: the one bundled with the app)
          --verbose            echo the log to stdout
          --developer          the developers' keys: Z and X cycle the language
          --kiosk              full screen; closing or quitting asks the grown-ups' gate; nothing leads out of the app
          --real-openers       headless runs really start outside programs (browser, file manager,
                               clipboard, notifications) instead of only logging them
          --test-reminders     reminders fire 30, 60 and 90 s after leaving instead of after days
          --consent MODE       the consent service answers: not-required (default), required, obtained, error, silent (kept)
          --remote-config URL  remote values from this http(s) or file address for this run
          --ads MODE           the test ad network for this run: on (loads follow the network state), fail (no fill),
                               slow (loads take 8 s), offline; headless and scripted runs are offline unless told
        """;
}
