namespace Quillory.Inspiration;

/// <summary>One catalogue entry as the downloader uses it: the app it belongs to and the image's address.</summary>
public sealed record InspirationItem(string name, string image);
