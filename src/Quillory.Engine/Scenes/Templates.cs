/*
 * Maps template names to builder functions; Instantiate finds the builder and runs it inside a
 * Runtime.DeferAwake scope, and registering a name again replaces its builder.
 */
namespace Quillory.Engine;

/// <summary>Object templates by name: builder functions stand in for the editor's prefabs.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<Transform?, GameObject>> builders = new();

    public static void Register(string name, Func<Transform?, GameObject> build) => builders[name] = build;
    public static bool Has(string name) => builders.ContainsKey(name);

    public static GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out var b)) throw new KeyNotFoundException($"No template named '{name}'");
        using (Runtime.DeferAwake())
        {
            var go = b(parent);
            // A builder may ignore the parent it was handed, so it is attached here, before the
            // deferral scope closes.
            if (parent != null && go.transform.parent != parent) go.transform.SetParent(parent, false);
            return go;
        }
    }

    internal static void Reset() => builders.Clear();
}
