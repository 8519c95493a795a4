/*
 * Boots the engine three times over one temporary data folder, with the desktop's identity, an
 * invented one and none. After each boot it reads the application's names and the log path, which
 * must follow that boot alone. The boots share static engine state, so the checks for one have to
 * come before the next boot.
 */
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>The engine names no app of its own: the host's identity decides what it reports and where it logs.</summary>
public class AppIdentityTests
{
    [Fact]
    public void The_hosts_identity_names_the_app_and_its_log_and_an_unnamed_boot_names_neither()
    {
        var data = Path.Combine(Path.GetTempPath(), "quillory-identity-" + Guid.NewGuid().ToString("N"));
        try
        {
            var desktop = new Options().Identity;
            EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Identity = desktop });
            Assert.Equal(("Quillory", "com.quillory.coloringbook", "1.0.0"), (Application.productName, Application.identifier, Application.version));
            Assert.Equal(Path.Combine(data, "logs", "quillory.log"), Debug.LogPath);

            // Differs from the desktop identity in each field, so a value left over from the first
            // boot would show.
            EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Identity = new("Tester", "org.example.tester", "2.3.4", "tester.log") });
            Assert.Equal(("Tester", "org.example.tester", "2.3.4"), (Application.productName, Application.identifier, Application.version));
            Assert.Equal(Path.Combine(data, "logs", "tester.log"), Debug.LogPath);

            EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets });
            // The data folder's own name contains the word searched for, so only the file name of
            // the log path is examined.
            Assert.DoesNotContain("quillory", Application.identifier + Application.productName + Path.GetFileName(Debug.LogPath), StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            EngineHost.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
