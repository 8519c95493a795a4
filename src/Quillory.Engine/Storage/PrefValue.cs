namespace Quillory.Engine;

/// <summary>One stored preference: its type and the value of that type.</summary>
internal readonly record struct PrefValue(PrefKind Kind, string S, int I, float F)
{
    public static PrefValue Of(string s) => new(PrefKind.String, s, 0, 0);
    public static PrefValue Of(int i) => new(PrefKind.Int, "", i, 0);
    public static PrefValue Of(float f) => new(PrefKind.Float, "", 0, f);
}
