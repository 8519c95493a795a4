namespace Quillory.SoundGen;

/// <summary>One clip of the app: its file, the sound-control slot it fills, how it is made, and what the check demands of it.</summary>
internal sealed record SoundClip(string FileName, int Slot, Func<double[]> Render, bool Loops, double MinSeconds, double MaxSeconds);

internal static class Catalogue
{
    public static readonly SoundClip[] All =
    [
        new("click.wav", 0, OneShots.Click, Loops: false, 0.03, 0.12),
        new("fill1.wav", 1, OneShots.Fill1, Loops: false, 0.3, 0.5),
        new("fill2.wav", 3, OneShots.EraseSound, Loops: false, 0.3, 0.5),
        new("music.wav", 4, Music.Render, Loops: true, 30, 48),
        new("locked.wav", 5, OneShots.Locked, Loops: false, 0.25, 0.8),
        new("open.wav", 6, OneShots.Open, Loops: false, 0.5, 1.6),
        new("swipe.wav", 7, OneShots.Swipe, Loops: false, 0.2, 0.8),
        new("finish.wav", 8, Finish.Render, Loops: true, 4, 8),
        new("brush.wav", 9, Textures.Brush, Loops: true, 2, 3),
        new("spray.wav", 10, Textures.Spray, Loops: true, 2, 3),
    ];
}
