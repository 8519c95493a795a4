/*
 * Plays a new user's first minutes against the real program, with a script of key presses, taps
 * and waits and a loopback server for the remote values. Start writes the script, runs the process
 * to its end and returns the data folder, the log and the stored preferences, on which the tests
 * then base their checks. The run uses real time, so the waits in the scripts must be long enough
 * for the loader to finish.
 */
using Quillory.PictureOrder;
using System.Text.Json.Nodes;
using Quillory.App;
using Quillory.Consent;
using Quillory.Prefs;
using static Quillory.Tests.RemoteConfig.RemoteDocuments;
using Quillory.Tests.RemoteConfig;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The executable's first start on a fresh data folder, paced to the wall clock: the year picker, the consent
/// form and the remote values as a user would meet them.</summary>
[Collection("first start process")]
public class FirstStartProcessTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-first-" + Guid.NewGuid().ToString("N"));
    readonly LoopbackHttpServer server = new();

    public FirstStartProcessTests() => Directory.CreateDirectory(work);

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    (string data, string log, JsonNode prefs) Start(string[] script, params string[] options)
    {
        var file = Path.Combine(work, "s.txt");
        File.WriteAllLines(file, script);
        var data = Path.Combine(work, "data");
        // Options of the single test are added after the common ones. A status other than 0 fails
        // at once with the error output, before the log and preferences are read.
        var (code, _, err) = HostProcess.Run(null, new[] { "--headless", "--realtime", "--data-dir", data, "--script", file }.Concat(options).ToArray());
        Assert.True(code == 0, err);
        return (data, File.ReadAllText(Path.Combine(data, "logs", "quillory.log")), JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["entries"]!);
    }

    /// <summary>
    /// Changes the year, confirms it and then leaves 6.5 s for loading. Quitting sooner could end
    /// the run before MainScene is loaded.
    /// </summary>
    static readonly string[] AnswerAgeThenLibrary = { "key down", "wait 0.5", "key enter", "wait 6.5", "quit" };

    [Fact]
    public void A_remote_order_from_a_loopback_server_orders_the_library_of_a_fresh_folder()
    {
        server.Set("/config.json", LoopbackHttpServer.Answer.Text(Document(("imageOrder", Order(Reversed)))));
        var (_, log, prefs) = Start(AnswerAgeThenLibrary, "--remote-config", server.Url("/config.json"));
        Assert.Contains("Scene 'MainScene' loaded", log);
        // The stored text must equal the served one exactly, so the remote order is saved
        // unchanged.
        Assert.Equal(Order(Reversed), (string)prefs[PrefKeys.ImageOrder]!["value"]!);
        Assert.True(log.IndexOf("Prvi raspored sa remote: ") < log.IndexOf("Scene 'MainScene' loaded"), "the order came after the library");
    }

    [Fact]
    public void A_dead_address_still_reaches_the_library_within_the_loaders_time()
    {
        // A free port has no listener, so the connection fails and no server has to be set up for
        // this case.
        var (_, log, prefs) = Start(AnswerAgeThenLibrary, "--remote-config", $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/config.json");
        Assert.Contains("Scene 'MainScene' loaded", log);
        Assert.Contains("Prvi raspored sa remote error: ", log);
        var order = ImageOrderJson.Parse((string)prefs[PrefKeys.ImageOrder]!["value"]!)!;
        // After the error the library falls back to the built-in order, and that order is stored
        // in the same preference and format as a remote one.
        Assert.Equal(Constants.imagesArrangeArray, order.data.Select(d => d.imageName));
    }

    [Fact]
    public void A_required_consent_form_is_answered_and_the_app_goes_on()
    {
        // The same steps as the shared script, with a pause for the consent form to appear and a
        // tap on its accept button before the long wait.
        var (data, log, _) = Start(new[] { "key down", "wait 0.5", "key enter", "wait 1.5", "tap-object " + ConsentFormDialog.AcceptName, "wait 6.5", "quit" }, "--consent", "required");
        Assert.Contains("gdpr OnLoadConsentForm Show", log);
        Assert.Contains("Consent choice: Granted", log);
        Assert.Contains("Scene 'MainScene' loaded", log);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        // The settings file holds the choice in lower case, unlike the log line, and keeps it
        // apart from the consent mode given on the command line.
        Assert.Equal(("required", "granted"), ((string)settings["consent"]!, (string)settings["consentChoice"]!));
    }
}
