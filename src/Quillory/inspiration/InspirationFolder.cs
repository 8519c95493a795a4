using Quillory.Engine;

namespace Quillory.Inspiration;

/// <summary>The downloaded examples: "Inspiration/Photo" + k + ".jpg" in the data folder, written by the downloader, read by the screen.</summary>
public static class InspirationFolder
{
    public static string Path => System.IO.Path.Combine(Application.persistentDataPath, "Inspiration");
    public static string Photo(int k) => PhotoIn(Path, k);
    public static string PhotoIn(string folder, int k) => System.IO.Path.Combine(folder, "Photo" + k + ".jpg");

    /// <summary>Where a new version is downloaded whole before it takes the gallery's place.</summary>
    public static string Incoming => Path + ".new";

    /// <summary>At most this many photos are kept from a catalogue (the rest are logged and left out).</summary>
    public const int MaxPhotos = 60;

    /// <summary>Every photo present, in number order, gaps or not.</summary>
    public static IEnumerable<string> PhotosPresent()
    {
        for (int k = 0; k < MaxPhotos; k++)
            if (File.Exists(Photo(k))) yield return Photo(k);
    }
}
