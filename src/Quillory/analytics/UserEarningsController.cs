using System.Globalization;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Analytics;

/// <summary>Keeps the accumulated ad revenue in the preference store and drives the lifetime-value events.</summary>
public sealed class UserEarningsController : MonoBehaviour, IEarnings
{
    public const string TotalRevenueProperty = "total_rev_property";

    public static UserEarningsController? instance { get => RunState.Current.Get<UserEarningsController>(); set => RunState.Current.Set(value); }

    /// <summary>An amount earned, and whether it came from an ad.</summary>
    public event Action<float, bool>? NewUserEarnings;

    public readonly List<UserEarningsFloors> _userEarningsFloorList = new()
    {
        new(0.05f, "ltv_0005"), new(0.1f, "ltv_0010"), new(0.5f, "ltv_0050"),
        new(1.0f, "ltv_0100"), new(5.0f, "ltv_0500"), new(10.0f, "ltv_1000"),
    };

    public override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        NewUserEarnings += AddNewUserEarningsHandler;
    }

    public override void OnDestroy()
    {
        NewUserEarnings -= AddNewUserEarningsHandler;
        if (instance == this) instance = null;
    }

    public void AddNewUserEarnings(float amount, bool fromAd) => NewUserEarnings?.Invoke(amount, fromAd);

    void AddNewUserEarningsHandler(float newEarnings, bool isAd)
    {
        var logging = EventLoggingController.instance;
        float total = PlayerPrefs.GetFloat(PrefKeys.TotalEarnings, 0) + newEarnings;
        PlayerPrefs.SetFloat(PrefKeys.TotalEarnings, total);
        PlayerPrefs.Save();
        // Seven digits, as the float was added up: 0.21, not its binary tail 0.21000001.
        logging?.SetUserProperty(TotalRevenueProperty, total.ToString("G7", CultureInfo.InvariantCulture));
        foreach (var floor in _userEarningsFloorList)
        {
            if (!(total > floor.UserFloorValue)) break;
            var key = PrefKeys.EarningsFloorPassed(floor.EventName);
            if (PlayerPrefs.HasKey(key)) continue;
            logging?.LogEventForUserEarningsFloors(floor.EventName);
            // Stored even when nothing could be sent: a floor passed while logging is off is never sent later.
            PlayerPrefs.SetInt(key, 1);
            PlayerPrefs.Save();
        }
        logging?.LogEventForCurrentSessionEarnings(newEarnings);
        if (!isAd) return;
        logging?.LogEventForCurrentSessionEarningsForAds(newEarnings);
        PlayerPrefs.SetFloat(PrefKeys.AdEarnings, PlayerPrefs.GetFloat(PrefKeys.AdEarnings, 0) + newEarnings);
        PlayerPrefs.Save();
    }
}
