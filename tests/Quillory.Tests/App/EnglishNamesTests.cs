using System.Text.RegularExpressions;
using Quillory.Tests.Support;

namespace Quillory.Tests.App;

/// <summary>The app's code names are English: no identifier in src/Quillory (comments and texts in quotes aside, which
/// keep the stored keys, object names and log lines as they are) holds a word of the app's earlier names that is not
/// English or is misspelt.</summary>
public partial class EnglishNamesTests
{
    /// <summary>Words of the earlier names (the identifiers the renames took out), lower case.</summary>
    static readonly HashSet<string> EarlierWords = new()
    {
        "arapsko", "aset", "avatara", "baner", "bojenja", "broj", "brojke", "cetka", "cetke", "cetkice", "choosen",
        "clika", "clikc", "colider", "coliders", "comand", "currnet", "dailog", "dogadjaj", "dole", "drugi",
        "drzava", "duzina", "duzinu", "dva", "evente", "fonta", "gore", "granica", "hiden", "ime", "imena", "initil",
        "inpiratiion", "instanca", "instanciranje", "iza", "jedan", "jet", "jezik", "jezika", "kamera", "kameru",
        "klika", "kolone", "korak", "krug", "languague", "layera", "loaduj", "loguj", "lok", "materijal", "nakon",
        "napravi", "nasao", "naziv", "neprovidna", "nije", "obelezivac", "obican", "obojena", "odnos", "olovke",
        "orthograpic", "otvara", "palet", "palim", "pauza", "piksela", "poc", "pocetna", "pocetni", "pocetno",
        "podesi", "pom", "pomerio", "poz", "pozicija", "prethodna", "procitao", "promeni", "promenu", "providna",
        "prvi", "pusti", "puziraj", "rastojanje", "reaward", "rez", "rotacija", "samo", "scemei", "scenu",
        "scheudle", "scren", "scrol", "setted", "slika", "sliku", "sprej", "sprejevi", "sredi", "sredina", "succes",
        "tach", "tekst", "teksta", "tekstove", "tekstovi", "textura", "toastuj", "toogle", "ucitaj", "ugao", "ugasi",
        "ukljuci", "upnstalled", "visina", "vrati", "vreme", "zastave", "zaustavi", "zvuk"
    };

    /// <summary>At most this many may stay, each for a reason of its own.</summary>
    const int Allowed = 3;

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"@?\$?""(?:[^""\\\n]|\\.)*""|'(?:[^'\\\n]|\\.)'")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"[A-Z]?[a-z]+|[A-Z]+(?![a-z])")]
    private static partial Regex Word();

    /// <summary>Each identifier of the app's code with a word of <see cref="EarlierWords"/>, and a file it is in.</summary>
    internal static SortedDictionary<string, string> Offenders(string sourceFolder)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var code = Literal().Replace(LineComment().Replace(File.ReadAllText(file), ""), "\"\"");
            foreach (Match id in Identifier().Matches(code))
                if (Word().Matches(id.Value).Any(w => EarlierWords.Contains(w.Value.ToLowerInvariant())))
                    found.TryAdd(id.Value, Path.GetRelativePath(sourceFolder, file));
        }
        return found;
    }

    [Fact]
    public void At_most_three_identifiers_of_the_app_hold_a_word_that_is_not_english()
    {
        var found = Offenders(Path.Combine(RepoPaths.Root, "src", "Quillory"));
        Assert.True(found.Count <= Allowed, $"{found.Count} identifiers with earlier words: " + string.Join(", ", found.Select(f => f.Key + " (" + f.Value + ")")));
    }

    [Fact]
    public void The_scan_finds_earlier_names_and_passes_over_texts_and_comments()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quillory-names-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "A.cs"), """
                class Communication { public static Communication instanca; void PustiZvuk(int zvuk) { } float currnetSpeed; }
                // VratiMiTekst in a comment
                class B { string key = "PodesiJezik"; void ClickOnSticker() { } }
                """);
            Assert.Equal(["PustiZvuk", "currnetSpeed", "instanca", "zvuk"], Offenders(folder).Keys);
        }
        finally { Directory.Delete(folder, true); }
    }
}
