/*
 * Looks up a script method by name and parameter count through reflection and remembers the
 * answer, misses included, so repeated lookups skip the search.
 */
using System.Reflection;

namespace Quillory.Engine;

static class MethodCache
{
    static readonly Dictionary<(Type, string, int), MethodInfo?> cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    public static MethodInfo? Find(Type t, string name, int argCount)
    {
        lock (cache)
        {
            if (cache.TryGetValue((t, name, argCount), out var m)) return m;
            // Goes from the most derived class upwards, so a nearer declaration wins and private
            // base methods are still found.
            for (var tt = t; tt != null && m == null; tt = tt.BaseType)
                m = tt.GetMethods(Flags | BindingFlags.DeclaredOnly).FirstOrDefault(x => x.Name == name && x.GetParameters().Length == argCount);
            cache[(t, name, argCount)] = m;
            return m;
        }
    }
}
