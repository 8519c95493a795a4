using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>The user's Pictures folder: the one the command line names, else the desktop's own setting
/// (XDG_PICTURES_DIR in user-dirs.dirs, read as the desktop's user-dir tool reads it), else ~/Pictures.</summary>
public static class PicturesFolder
{
    /// <summary><paramref name="overrideDir"/> (from --pictures-dir) wins over everything else.</summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var dirsFile = Path.Combine(string.IsNullOrEmpty(config) ? Path.Combine(home, ".config") : config, "user-dirs.dirs");
        return FromUserDirs(ReadOrEmpty(dirsFile), home) ?? Path.Combine(home, "Pictures");
    }

    static string ReadOrEmpty(string file)
    {
        try { return File.Exists(file) ? BoundedFile.ReadAllText(file, BoundedFile.SettingsCap) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>The folder a user-dirs.dirs text gives for pictures: a line XDG_PICTURES_DIR="$HOME/…" or an
    /// absolute path; anything else (relative, the home folder itself, malformed) counts as not set.</summary>
    public static string? FromUserDirs(string text, string home)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
            value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            if (!Path.IsPathRooted(value)) return null;
            var full = Path.GetFullPath(value);
            return full.TrimEnd('/') == home.TrimEnd('/') ? null : full;
        }
        return null;
    }
}
