using Quillory.App;
using Quillory.Engine;

namespace Quillory.Ads;

/// <summary>
/// The ad manager: one persistent component. Remote configuration hands over to it once its values are in
/// force. The ad network itself is not built yet, so initialising only records the step in the log.
/// </summary>
public sealed class AdsManager : MonoBehaviour
{
    public static AdsManager? Instance { get => RunState.Current.adsManager as AdsManager; set => RunState.Current.adsManager = value; }

    public override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Called once per run by remote configuration, whether or not its fetch succeeded.</summary>
    public void InitAdsOnConfigDone()
    {
        Debug.Log("InitAdsOnConfigDone");
        InitAdsManager();
    }

    public void InitAdsManager() => Debug.Log("InitAdsManager: no ad network on this build yet");
}
