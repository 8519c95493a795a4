namespace Quillory.Platform.ConsentService;

/// <summary>What the user answered in the consent form.</summary>
public enum ConsentChoice
{
    None = 0,
    Granted = 1,
    Declined = 2,
}
