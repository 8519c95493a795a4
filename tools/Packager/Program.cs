/*
 * Turns the command line into one of three jobs and its result into an exit code. The source tree
 * is located before the command is read, so outside it even uninstall ends with 1. Both package
 * and install first publish the program; the published folder then goes to the package builder or
 * the per-user installer. A PackagingError from any step ends up in the single catch, which prints
 * its message to stderr and returns 1, while an unrecognised command returns 2.
 */
using System.Runtime.InteropServices;
using Quillory.Packager;

// Builds the Debian package, or installs the app for the current user, from this source tree.
//   package deb [--out DIR] [--arch amd64|arm64] [--window-library FILE] [--screenshots-url URL]
//   install | uninstall
const string Usage = """
    usage: quillory package deb [--out DIR] [--arch amd64|arm64] [--window-library FILE] [--screenshots-url URL]
           quillory install
           quillory uninstall
    """;

try
{
    var repo = FindRepo() ?? throw new PackagingError("not in the Quillory source tree (Quillory.slnx not found)");
    switch (args.FirstOrDefault())
    {
        // "package" without "deb" falls through to the usage text; with nothing after "deb" the
        // slice is empty and the defaults apply.
        case "package" when args.Length > 1 && args[1] == "deb": return Deb(repo, args[2..]);
        case "install":
        {
            var install = UserInstall.ForThisUser();
            install.Install(Publisher.Publish(repo, MachineArchitecture(), null));
            Console.WriteLine("installed for this user: " + install.Manifest.Replace("/" + UserInstall.ManifestName, "")
                + "; run it from the menu or as ~/.local/bin/quillory");
            return 0;
        }
        case "uninstall":
            if (UserInstall.ForThisUser().Uninstall()) { Console.WriteLine("uninstalled; the data folder is kept"); return 0; }
            Console.Error.WriteLine("quillory: nothing installed by 'quillory install' for this user");
            return 1;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
catch (PackagingError e)
{
    Console.Error.WriteLine("quillory: " + e.Message);
    return 1;
}

// Options are parsed in full before publishing starts, and a repeated option keeps its last value.
// The architecture name is not checked here: Publish rejects an unknown one.
static int Deb(string repo, string[] args)
{
    string outDir = Path.Combine(repo, "out"), arch = MachineArchitecture(), screenshotsUrl = AppInfo.WebBase + "/screenshots";
    string? windowLibrary = null;
    for (int i = 0; i < args.Length; i++)
    {
        // Advances i past the value, so for "--out x" at 0 the loop resumes at 2; when the value
        // is missing, i still points at the option the error names.
        string Value() => i + 1 < args.Length ? args[++i] : throw new PackagingError(args[i] + " needs a value\n" + Usage);
        switch (args[i])
        {
            case "--out": outDir = Value(); break;
            case "--arch": arch = Value(); break;
            case "--window-library": windowLibrary = Path.GetFullPath(Value()); break;
            case "--screenshots-url":
                screenshotsUrl = Value();
                if (!Uri.TryCreate(screenshotsUrl, UriKind.Absolute, out var u) || u.Scheme is not ("https" or "http"))
                    throw new PackagingError("--screenshots-url takes an http(s) address");
                break;
            default: throw new PackagingError($"unknown option '{args[i]}'\n{Usage}");
        }
    }
    var publish = Publisher.Publish(repo, arch, windowLibrary);
    var deb = DebPackage.Build(publish, arch, outDir, screenshotsUrl);
    // Skipped for another architecture, as this step is handed the published executable. The .deb
    // already exists by now.
    if (arch == MachineArchitecture())
    {
        var shots = Path.Combine(Path.GetFullPath(outDir), "screenshots");
        Screenshots.Make(Path.Combine(publish, AppInfo.Executable), shots);
        Console.WriteLine($"screenshots for {screenshotsUrl}: {shots}");
    }
    Console.WriteLine(deb);
    return 0;
}

static string MachineArchitecture() => RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "arm64" : "amd64";

// The nearest ancestor holding the solution file wins, with the current directory's chain tried
// before the program's own.
static string? FindRepo()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillory.slnx"))) return d.FullName;
    return null;
}
