namespace Quillory.OwnPages;

/// <summary>Why a file did not become a page.</summary>
public enum PageRefusal
{
    Missing,
    Folder,
    Empty,
    FileTooLarge,
    TooManyPixels,
    NotAnImage,
    CutShort,
    Unreadable,
    TooManyPages,
    NotSaved,
}

/// <summary>A refusal with the line that explains it.</summary>
public sealed record PageProblem(PageRefusal Reason, string Message);
