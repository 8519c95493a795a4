using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>What the app asks of the device: network, language, installed apps, starting another app.</summary>
public interface IDeviceBridge
{
    bool IsNetworkAvailable();
    /// <summary>One of the 26 language keys.</summary>
    string DeviceLanguage();
    bool IsAppInstalled(string packageId);
    void OpenApp(string packageId);
}
