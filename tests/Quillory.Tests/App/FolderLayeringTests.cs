/*
 * Reads the app's C# sources as text and checks two rules of the folder layout. Imports turns the
 * files into a graph from each namespace to the ones it names, using the namespace and using
 * patterns and a third pattern built from the namespaces found. The circle test walks that graph
 * depth first and fails with the round it met. The other test compares folder names on disk and
 * checks that test files declare the namespace of their folder.
 */
using System.Text.RegularExpressions;
using Quillory.Tests.Support;

namespace Quillory.Tests.App;

/// <summary>The app's folders build on each other in layers: no folder imports another that imports it back,
/// however long the way round.</summary>
public partial class FolderLayeringTests
{
    /// <summary>
    /// Captures just the first segment, so a file in Quillory.Paint.Tools would count as Paint.
    /// </summary>
    [GeneratedRegex(@"^namespace Quillory\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using Quillory\.(\w+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>Each folder's namespace and the app namespaces its files name, by import or by qualified name.</summary>
    static Dictionary<string, HashSet<string>> Imports()
    {
        var files = Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, "src", "Quillory"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (text: File.ReadAllText(f), ns: NamespaceLine().Match(File.ReadAllText(f)).Groups[1].Value))
            .ToList();
        var names = files.Select(f => f.ns).ToHashSet();
        // Built from the namespaces just found: Paint.Canvas matches, while MyPaint.Canvas and
        // x.Paint.Canvas do not, because a word character or a dot in front rules the name out.
        var qualified = new Regex(@"(?<![\w.])(" + string.Join("|", names) + @")\.[A-Z]");
        var imports = names.ToDictionary(n => n, _ => new HashSet<string>());
        foreach (var (text, ns) in files)
        {
            foreach (Match m in UsingLine().Matches(text)) imports[ns].Add(m.Groups[1].Value);
            // String contents are emptied first, so a quoted "Paint.Canvas" adds no import.
            foreach (Match m in qualified.Matches(Regex.Replace(text, "\"(?:[^\"\\\\]|\\\\.)*\"", "\"\""))) imports[ns].Add(m.Groups[1].Value);
            imports[ns].Remove(ns);
            // Edges to Engine are dropped, so an import of it can never close a circle.
            imports[ns].Remove("Engine");
        }
        return imports;
    }

    [Fact]
    public void No_folder_of_the_app_imports_another_in_a_circle()
    {
        var imports = Imports();
        Assert.Contains("Paint", imports.Keys);
        Assert.Contains("Paint", imports["Screens"]); // the reading sees imports at all
        var done = new HashSet<string>();
        var path = new List<string>();
        string? Circle(string ns)
        {
            // Tested before done, because a namespace on the path is in done as well. With A → B →
            // C → B the path is A, B, C and at is 1, which gives "B → C → B".
            int at = path.IndexOf(ns);
            if (at >= 0) return string.Join(" → ", path.Skip(at).Append(ns));
            // A namespace walked earlier without meeting a circle needs no second walk.
            if (!done.Add(ns)) return null;
            path.Add(ns);
            foreach (var next in imports.GetValueOrDefault(ns) ?? new()) if (Circle(next) is { } c) return c;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (var ns in imports.Keys.Order())
        {
            var circle = Circle(ns);
            Assert.True(circle == null, $"folders import each other in a circle: {circle}");
        }
    }

    [Fact]
    public void Each_test_folder_mirrors_a_source_folder()
    {
        var sources = Directory.GetDirectories(Path.Combine(RepoPaths.Root, "src", "Quillory")).Select(Path.GetFileName).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var tools = Directory.GetDirectories(Path.Combine(RepoPaths.Root, "tools")).Select(Path.GetFileName).ToHashSet();
        var tests = Path.Combine(RepoPaths.Root, "tests", "Quillory.Tests");
        // The engine's and the hosts' tests, and the fixtures they share, have a folder each.
        var others = new HashSet<string> { "Engine", "Hosting", "Support", "Tools", "bin", "obj" };
        // Tools passes here because others lists it; its subfolders are checked against the tools
        // folder next.
        var strays = Directory.GetDirectories(tests).Select(Path.GetFileName).Where(d => !sources.Contains(d!) && !others.Contains(d!)).ToList();
        Assert.True(strays.Count == 0, "test folders without a source folder: " + string.Join(", ", strays));
        var strayTools = Directory.GetDirectories(Path.Combine(tests, "Tools")).Select(Path.GetFileName).Where(d => !tools.Contains(d!)).ToList();
        Assert.True(strayTools.Count == 0, "tool test folders without a tool: " + string.Join(", ", strayTools));
        foreach (var file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")))
        {
            var folder = Path.GetRelativePath(tests, Path.GetDirectoryName(file)!);
            if (folder == ".") continue;
            // Classroom/KioskAppTests.cs must hold "namespace Quillory.Tests.Classroom;" in
            // exactly this form.
            var expected = "namespace Quillory.Tests." + folder.Replace(Path.DirectorySeparatorChar, '.') + ";";
            Assert.True(File.ReadAllText(file).Contains(expected, StringComparison.Ordinal), $"{Path.GetRelativePath(tests, file)} is not in {expected}");
        }
    }
}
