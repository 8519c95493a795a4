namespace Quillory.App;

/// <summary>The user's earnings tracker, told what each paid impression brought.</summary>
public interface IEarnings
{
    void AddNewUserEarnings(float amount, bool fromAd);
}
