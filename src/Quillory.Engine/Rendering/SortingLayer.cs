/*
 * Keeps an ordered list of layer names in which a name's index is its sorting value; Define
 * replaces the list but puts "Default" back at 0.
 */
namespace Quillory.Engine;

/// <summary>Named sorting layers; a later layer draws over an earlier one.</summary>
public static class SortingLayer
{
    static readonly List<string> names = new() { "Default" };
    public static void Define(params string[] layers)
    {
        names.Clear(); names.Add("Default");
        foreach (var l in layers) if (!names.Contains(l)) names.Add(l);
    }
    /// <summary>
    /// An unknown name gives 0, the same value as "Default".
    /// </summary>
    public static int GetLayerValueFromName(string n) { int i = names.IndexOf(n); return i < 0 ? 0 : i; }
    public static int NameToID(string n) => GetLayerValueFromName(n);
    public static string IDToName(int id) => id >= 0 && id < names.Count ? names[id] : "Default";
}
