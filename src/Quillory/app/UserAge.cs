using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.App;

/// <summary>The age the user gave in the first scene, as stored; the age step and the ad requests both read it.</summary>
public static class UserAge
{
    public const int AgeGate = 13;
    public const int WhenUnknown = 19;

    /// <summary>The stored age; 19 when none is stored or the stored value is not a whole number.</summary>
    public static int Current
    {
        get => Stored() ?? WhenUnknown;
        set
        {
            PlayerPrefs.SetInt(PrefKeys.UserAge, value);
            PlayerPrefs.Save();
        }
    }

    public static bool IsUnderAge() => Stored() is int age && age < AgeGate;

    /// <summary>A stored value that is not an int counts as no age at all.</summary>
    public static int? Stored()
    {
        if (!PlayerPrefs.HasKey(PrefKeys.UserAge)) return null;
        // The store answers the default for a key of another type, so two defaults that agree mean an int.
        int a = PlayerPrefs.GetInt(PrefKeys.UserAge, -1), b = PlayerPrefs.GetInt(PrefKeys.UserAge, -2);
        if (a == b) return a;
        Debug.LogWarning("GDPR_TAG stored age is not a whole number; the year of birth is asked again");
        return null;
    }
}
