using System.Diagnostics;
using Debug = Quillory.Engine.Debug;
using System.Net.NetworkInformation;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>The desktop's answers to what the engine asks of its platform.</summary>
public sealed class DesktopServices : IHostServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Only web addresses go to the desktop's opener, passed as one argument so nothing is interpreted by a shell.</summary>
    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps && u.Scheme != "mailto"))
        {
            Debug.LogWarning("Not opening address: " + url);
            return;
        }
        OpenWithDesktop(u.AbsoluteUri);
    }

    public static void OpenWithDesktop(string target)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(target);
            Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("No desktop opener for " + target + ": " + e.Message);
        }
    }

    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }
}
