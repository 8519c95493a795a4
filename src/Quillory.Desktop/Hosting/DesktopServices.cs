/*
 * Keeps a quit request as a flag that the frame loop checks between frames, and answers the
 * engine's network question from the system's interfaces.
 */
using System.Net.NetworkInformation;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>The desktop's answers to what the engine asks of its platform.</summary>
public sealed class DesktopServices : IHostServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public NetworkReachability Reachability
    {
        get
        {
            // A query that fails counts as offline.
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
        }
    }
}
