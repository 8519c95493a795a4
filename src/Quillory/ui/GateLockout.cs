using System.Globalization;
using Quillory.Engine;

namespace Quillory.UI;

/// <summary>
/// Counts wrong answers in a row at the grown-ups' gate and closes it for a while after three: 60 s, doubling with
/// each further lockout up to 15 minutes, until a right answer clears it all. Everything lives in the preference
/// store, so quitting and starting again lifts nothing.
/// </summary>
public sealed class GateLockout
{
    public const int WrongAnswersAllowed = 3;
    public static readonly TimeSpan FirstLock = TimeSpan.FromSeconds(60), LongestLock = TimeSpan.FromMinutes(15);

    const string StreakKey = "GateWrongStreak", LockoutsKey = "GateLockouts", LockedAtKey = "GateLockedAt";

    readonly Func<DateTime> now;

    /// <param name="utcNow">The wall clock, in UTC.</param>
    public GateLockout(Func<DateTime> utcNow) => now = utcNow;

    /// <summary>The length of lockout number <paramref name="lockouts"/> (1 for the first).</summary>
    public static TimeSpan LockLength(int lockouts)
    {
        double seconds = FirstLock.TotalSeconds * Math.Pow(2, Math.Clamp(lockouts, 1, 30) - 1);
        return TimeSpan.FromSeconds(Math.Min(seconds, LongestLock.TotalSeconds));
    }

    /// <summary>How long the gate stays closed from now; zero when it is open.</summary>
    public TimeSpan Remaining
    {
        get
        {
            if (!PlayerPrefs.HasKey(LockedAtKey)) return TimeSpan.Zero;
            var length = LockLength(PlayerPrefs.GetInt(LockoutsKey, 1));
            var at = StoredLockTime();
            var clock = now();
            // A clock set back (or a lock time that cannot be read) would hold the gate shut until some far date, or
            // open it at once; the lock starts again from now instead, for its own length.
            if (at == null || at.Value > clock)
            {
                PlayerPrefs.SetString(LockedAtKey, Format(clock));
                return length;
            }
            var left = length - (clock - at.Value);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public bool Locked => Remaining > TimeSpan.Zero;

    /// <summary>Wrong answers given in a row since the last right one or the last lockout.</summary>
    public int WrongInARow => Math.Max(0, PlayerPrefs.GetInt(StreakKey));

    /// <summary>Counts a wrong answer; gives the lock's length when this answer closes the gate, else null.</summary>
    public TimeSpan? Wrong()
    {
        int streak = WrongInARow + 1;
        if (streak < WrongAnswersAllowed)
        {
            PlayerPrefs.SetInt(StreakKey, streak);
            return null;
        }
        int lockouts = Math.Max(0, PlayerPrefs.GetInt(LockoutsKey)) + 1;
        PlayerPrefs.SetInt(StreakKey, 0);
        PlayerPrefs.SetInt(LockoutsKey, lockouts);
        PlayerPrefs.SetString(LockedAtKey, Format(now()));
        return LockLength(lockouts);
    }

    /// <summary>A right answer: no streak, no lockout, the next lock starts again at 60 s.</summary>
    public void Right()
    {
        PlayerPrefs.DeleteKey(StreakKey);
        PlayerPrefs.DeleteKey(LockoutsKey);
        PlayerPrefs.DeleteKey(LockedAtKey);
    }

    DateTime? StoredLockTime() =>
        DateTime.TryParse(PlayerPrefs.GetString(LockedAtKey), CultureInfo.InvariantCulture,
            DateTimeStyles.RoundtripKind, out var at) && at.Kind == DateTimeKind.Utc ? at : null;

    static string Format(DateTime utc) => utc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);
}
