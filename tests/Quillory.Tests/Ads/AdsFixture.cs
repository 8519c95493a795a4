using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;
using Quillory.Tests.Support;

namespace Quillory.Tests.Ads;

/// <summary>An engine with a dispatcher and an ad manager, an online simulated network and an ad clock the test moves.</summary>
sealed class AdsFixture : IDisposable
{
    readonly TestEngine engine = new();
    public float Now;
    public bool Online = true;
    public readonly List<(string unit, AdState state)> States = new();
    public AdsManager Manager { get; private set; } = null!;

    public AdsFixture()
    {
        RunState.Current.adClock = () => Now;
        Network.online = () => Online;
        engine.LoadScene(_ =>
        {
            new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
            Manager = new GameObject("AdsManager").AddComponent<AdsManager>();
        });
        engine.Host.Frame();
        Manager.AdStateChangedClassEvent += (info, state) => States.Add((info.adUnitID, state));
    }

    public static SimulatedAdNetwork Network => RunState.Current.adNetwork;

    /// <summary>Enough frames for a load to complete and its events to be handled.</summary>
    public void Settle(double seconds = 1.2) => engine.Host.Seconds(seconds);

    public BaseAd Ad(GameAdInfo info) => Manager._allGameAds[info.adUnitID];

    public static bool Logged(string text) => Debug.RecentLines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => engine.Dispose();
}
