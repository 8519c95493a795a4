using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>The downloaded examples: "Inspiration/Photo" + k + ".jpg" in the data folder, written by the downloader, read by the screen.</summary>
public static class InspirationFolder
{
    public static string Path => System.IO.Path.Combine(Application.persistentDataPath, "Inspiration");
    public static string Photo(int k) => System.IO.Path.Combine(Path, "Photo" + k + ".jpg");

    /// <summary>How many photos the screen shows: the numbers from 0 up to the first missing one.</summary>
    public static int CountWithoutGap()
    {
        int count = 0;
        while (File.Exists(Photo(count))) count++;
        return count;
    }
}
