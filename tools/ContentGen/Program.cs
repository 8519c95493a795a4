using ContentGen.Pictures;

// Each content kind is a verb; add new kinds here.
var verbs = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["pictures"] = PicturesCommand.Run,
    ["check-regions"] = CheckRegionsCommand.Run,
    ["inspiration"] = InspirationCommand.Run,
};

if (args.Length == 0 || !verbs.TryGetValue(args[0], out var verb))
{
    Console.Error.WriteLine("usage: ContentGen <verb> [options]");
    Console.Error.WriteLine("verbs: " + string.Join(", ", verbs.Keys));
    return 2;
}

return verb(args[1..]);
