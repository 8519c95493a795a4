using System.Text;
using Quillory.Desktop.Hosting;

namespace Quillory.Packager;

/// <summary>The menu entry. The window names the same class as StartupWMClass, so a running window is matched to it;
/// the window library sends no start-up notification, so the entry does not ask for one.</summary>
public static class DesktopEntry
{
    public const string Categories = "Game;KidsGame;";

    /// <param name="exec">The program as the entry starts it: a name on the PATH, or a full path.</param>
    /// <param name="texts">The entry's texts, in English and in the app's other languages.</param>
    public static string Build(string exec, DesktopTexts texts)
    {
        var b = new StringBuilder();
        b.Append("[Desktop Entry]\n");
        b.Append("Type=Application\n");
        b.Append("Name=").Append(AppInfo.ProductName).Append('\n');
        b.Append("GenericName=").Append(texts.Default.GenericName).Append('\n');
        foreach (var t in texts.Translations) b.Append("GenericName[").Append(t.Locale).Append("]=").Append(t.GenericName).Append('\n');
        b.Append("Comment=").Append(texts.Default.Comment).Append('\n');
        foreach (var t in texts.Translations) b.Append("Comment[").Append(t.Locale).Append("]=").Append(t.Comment).Append('\n');
        b.Append("Exec=").Append(QuoteExec(exec)).Append('\n');
        b.Append("Icon=").Append(AppInfo.AppId).Append('\n');
        b.Append("Terminal=false\n");
        b.Append("Categories=").Append(Categories).Append('\n');
        b.Append("Keywords=colouring;coloring;colour;color;paint;drawing;picture;children;kids;\n");
        b.Append("StartupNotify=false\n");
        b.Append("StartupWMClass=").Append(DesktopIdentity.WindowClass).Append('\n');
        return b.ToString();
    }

    /// <summary>An Exec argument in the entry's own quoting: plain when it has nothing to quote, otherwise in double
    /// quotes with the reserved characters escaped ("%" is doubled everywhere, since a lone one is a field code).</summary>
    public static string QuoteExec(string arg)
    {
        var escaped = arg.Replace("%", "%%");
        bool plain = escaped.All(c => c > ' ' && "\"'\\><~|&;$*?#()`".IndexOf(c) < 0);
        if (plain) return escaped;
        var q = new StringBuilder("\"");
        foreach (char c in escaped)
        {
            if (c is '"' or '`' or '$' or '\\') q.Append('\\');
            q.Append(c);
        }
        // The entry's string escapes come first: a backslash written for the Exec quoting is itself escaped once more.
        return q.Append('"').ToString().Replace("\\", "\\\\");
    }
}
