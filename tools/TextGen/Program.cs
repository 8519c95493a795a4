/*
 * Builds the generated files in memory, then either writes them or compares them with those on
 * disk. Exit code 0 means success, 1 bad data or problems found, and 2 a wrong call or no
 * repository root. The build finishes before the first write, so data it rejects leaves the
 * existing files untouched.
 */
using Quillory.Tools.TextGen;

// Usage: TextGen generate|check [repository root]
if (args.Length is < 1 or > 2 || args[0] is not ("generate" or "check"))
{
    Console.Error.WriteLine("usage: TextGen generate|check [repository root]");
    return 2;
}
var root = args.Length == 2 ? Path.GetFullPath(args[1]) : RepositoryRoot.Find(Environment.CurrentDirectory);
if (root is null)
{
    Console.Error.WriteLine("no folder holding Quillory.slnx above the current one; pass the root");
    return 2;
}

IReadOnlyDictionary<string, byte[]> expected;
try
{
    expected = TextGenerator.Build(root);
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

if (args[0] == "generate")
{
    foreach (var (path, content) in expected)
        WriteWhole(Path.Combine(root, path), content);
    Console.WriteLine($"wrote {expected.Count} files");
    return 0;
}

var problems = new List<string>();
foreach (var (path, content) in expected)
{
    var file = Path.Combine(root, path);
    // The comparison is byte for byte, so even converted line endings count as a difference.
    if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(content))
        problems.Add($"{path}: differs from what the data generates; run TextGen generate");
}
// Runs even when the files match, because matching only proves they are current, not that the
// tables obey the lookup rules.
problems.AddRange(AssetCheck.Run(root));
foreach (var problem in problems)
    Console.Error.WriteLine(problem);
Console.WriteLine(problems.Count == 0 ? "text tables OK" : $"{problems.Count} problems");
return problems.Count == 0 ? 0 : 1;

static void WriteWhole(string path, byte[] content)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var temporary = path + ".tmp";
    File.WriteAllBytes(temporary, content);
    File.Move(temporary, path, overwrite: true);
}
