/*
 * Offers three small text tools, chosen by the first argument. Shaping and wrapping work directly
 * on the given text and print the result. Looking up a text needs the assets, so that way alone
 * boots the engine, on a temporary data folder that is removed afterwards. Unusable arguments exit
 * 2, an entry that is not found exits 1.
 */
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.Desktop.Commands;

/// <summary>
/// `text lookup KEY N`, `text shape TEXT`, `text wrap N TEXT`: the localization helpers on the command line, for
/// translators and checks. Problems the lookup met (missing tables or entries) go to stderr.
/// </summary>
public static class TextCommand
{
    const string Usage = "usage: text lookup KEY N | text shape TEXT | text wrap N TEXT";

    public static int Run(string[] args)
    {
        switch (args)
        {
            // The patterns fix the number of arguments, so a text with spaces must be quoted. An N
            // that is not a number matches no case and ends at the usage line.
            case ["lookup", var key, var n] when int.TryParse(n, out int entry):
                return Lookup(key, entry);
            case ["shape", var text]:
                Console.WriteLine(ArabicShaper.Shape(text));
                return 0;
            case ["wrap", var n, var text] when int.TryParse(n, out int length):
                Console.WriteLine(new GameObject("Wrap").AddComponent<WrapText>().WrapToLength(text, length));
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    static int Lookup(string key, int entry)
    {
        var data = Path.Combine(Path.GetTempPath(), "quillory-text-" + Guid.NewGuid().ToString("N"));
        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoLocator.Assets() });
        try
        {
            var text = TextTables.Lookup(TextTables.Texts, key, entry);
            // The messages gathered during the lookup go to stderr, which leaves only the text
            // itself on stdout.
            foreach (var line in Debug.RecentLines) Console.Error.WriteLine(line);
            // An entry in English alone still counts as found; the command fails only when neither
            // language has it.
            if (!HasEntry(key, entry) && !HasEntry(LanguageKeys.English, entry))
            {
                Console.Error.WriteLine($"text: no entry {entry} in {key}" + (key == LanguageKeys.English ? "" : " nor in " + LanguageKeys.English));
                return 1;
            }
            Console.WriteLine(text);
            return 0;
        }
        finally
        {
            // The engine is shut down before its data folder is deleted. A folder that cannot be
            // removed does not change the exit status.
            EngineHost.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// A missing asset, a missing table and an empty entry all give false.
    /// </summary>
    static bool HasEntry(string key, int entry) =>
        TextTables.Asset(TextTables.Texts, key) is { } asset && TextTables.Table(asset, TextTables.Texts, key)?[entry] != null;
}
