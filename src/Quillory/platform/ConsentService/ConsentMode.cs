namespace Quillory.Platform.ConsentService;

/// <summary>How the desktop's consent service answers (the "consent" setting).</summary>
public enum ConsentMode
{
    NotRequired,
    Required,
    Obtained,
    Error,
    Silent,
}
