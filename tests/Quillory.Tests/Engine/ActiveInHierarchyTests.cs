/*
 * Checks that a game object's activeInHierarchy keeps up with each change that can alter it. One
 * scene holds a chain root, mid and leaf, plus a separate root called other. The steps run in
 * sequence on the same objects, so each expected triple depends on the flags and parents left by
 * the steps before it, and reordering them changes the answers.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

/// <summary>activeInHierarchy is remembered between changes; every change that can move it must be seen at once.</summary>
public class ActiveInHierarchyTests
{
    [Fact]
    public void The_remembered_answer_follows_flags_parents_and_destruction()
    {
        using var e = new TestEngine(100, 100);
        GameObject root = null!, mid = null!, leaf = null!, other = null!;
        e.LoadScene(_ =>
        {
            root = new GameObject("root");
            mid = new GameObject("mid");
            mid.transform.SetParent(root.transform);
            leaf = new GameObject("leaf");
            leaf.transform.SetParent(mid.transform);
            other = new GameObject("other");
        });
        e.Host.Frame();
        // Compares the three answers as one tuple in the order root, mid, leaf; the label names
        // the step that failed.
        void Expect(bool r, bool m, bool l, string after)
        {
            // Asked twice: the second answer comes from memory.
            for (int i = 0; i < 2; i++)
                Assert.True((root.activeInHierarchy, mid.activeInHierarchy, leaf.activeInHierarchy) == (r, m, l), after);
        }
        Expect(true, true, true, "built");
        root.SetActive(false);
        Expect(false, false, false, "root off");
        root.SetActive(true);
        Expect(true, true, true, "root on");
        other.SetActive(false);
        // Leaf's own flag stays on, so only the new parent can make it inactive.
        leaf.transform.SetParent(other.transform);
        Expect(true, true, false, "leaf under a switched-off parent");
        leaf.transform.SetParent(null);
        Expect(true, true, true, "leaf a root again");
        leaf.transform.SetParent(mid.transform);
        mid.SetActive(false);
        Expect(true, false, false, "mid off");
        mid.SetActive(true);
        // Mid is active again here, so leaf's false answer can only come from its destruction.
        EngineObject.DestroyImmediate(leaf);
        Expect(true, true, false, "leaf destroyed");
    }
}
