/*
 * Holds global sound settings: a volume clamped to 0..1 and a pause flag.
 */
namespace Quillory.Engine;

public static class AudioListener
{
    static float volume_ = 1;
    public static float volume { get => volume_; set => volume_ = Mathf.Clamp01(value); }
    public static bool pause { get; set; }
}
