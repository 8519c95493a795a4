/*
 * Names four platforms: Linux, Android, Windows and macOS.
 */
namespace Quillory.Engine;

public enum RuntimePlatform { LinuxPlayer, Android, WindowsPlayer, OSXPlayer }
