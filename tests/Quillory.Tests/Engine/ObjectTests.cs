/*
 * Checks scene-object behaviour inside a simulated engine: lookup by name and tag, child order,
 * messages sent by method name, scene loads and name-keyed templates. Each test owns a TestEngine,
 * fills a scene in the LoadScene callback and, where the outcome depends on the end of a frame,
 * steps frames by hand through e.Host. Listener is the component that the message and template
 * tests attach; it counts calls and keeps the last argument, so delivery can be asserted.
 */
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class ObjectTests
{
    sealed class Listener : MonoBehaviour
    {
        public int hits;
        public object? last;
        public void Ping() => hits++;
        public void Take(object v) { hits++; last = v; }
    }

    [Fact]
    public void Find_sees_only_active_objects_and_children_keep_their_order()
    {
        using var e = new TestEngine();
        e.LoadScene(_ =>
        {
            var root = new GameObject("Root");
            foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(root.transform, false);
            new GameObject("Tagged") { tag = "Player" };
        });
        var root = GameObject.Find("Root")!;
        Assert.Equal(new[] { "a", "b", "c" }, root.transform.Children.Select(c => c.name));
        Assert.NotNull(GameObject.Find("b"));
        // Only the root is switched off, yet "b" can no longer be found: its own activeSelf stays
        // true while activeInHierarchy turns false, and Find goes by the latter.
        root.SetActive(false);
        Assert.Null(GameObject.Find("b"));
        Assert.Null(GameObject.Find("Root"));
        Assert.NotNull(root.transform.Find("b")); // a parent still reaches inactive children
        Assert.False(root.transform.Find("b")!.gameObject.activeInHierarchy);
        Assert.True(root.transform.Find("b")!.gameObject.activeSelf);
        Assert.Equal("Tagged", GameObject.FindWithTag("Player")!.name);
        // A move, not a swap: "c" goes to the front and the others shift along, so a, b, c becomes
        // c, a, b rather than c, b, a.
        root.transform.Find("c")!.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.transform.Children.Select(c => c.name));
    }

    [Fact]
    public void Messages_by_name_skip_missing_methods_and_objects()
    {
        using var e = new TestEngine();
        Listener? l = null;
        e.LoadScene(_ => l = new GameObject("L").AddComponent<Listener>());
        l!.gameObject.SendMessage("Ping");
        l.gameObject.SendMessage("Take", 5);
        l.gameObject.SendMessage("NoSuchMethod");
        GameObject.Find("Nobody")?.SendMessage("Ping");
        // One hit from Ping and one from Take. The unknown method name adds none and does not
        // throw, and the ?. skips the call for "Nobody" because Find returns null.
        Assert.Equal(2, l.hits);
        Assert.Equal(5, l.last);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_are_torn_down()
    {
        using var e = new TestEngine();
        SceneManager.Register(1, "Second", _ => new GameObject("InSecond"));
        e.LoadScene(_ =>
        {
            var keep = new GameObject("Keeper");
            EngineObject.DontDestroyOnLoad(keep);
            new GameObject("Temp");
        });
        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("Temp")); // loads happen at the end of the frame
        e.Host.Frame();
        Assert.Null(GameObject.Find("Temp"));
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("InSecond"));
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Held_activation_reports_progress_up_to_0_9_and_waits()
    {
        using var e = new TestEngine();
        SceneManager.Register(1, "Main", _ => new GameObject("MainThing"));
        e.LoadScene(_ => { });
        var op = SceneManager.LoadSceneAsync(1);
        // Set before any frame has run, so the load cannot activate the scene first.
        op.allowSceneActivation = false;
        e.Host.Frames(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("MainThing"));
        op.allowSceneActivation = true;
        e.Host.Frame();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("MainThing"));
    }

    [Fact]
    public void Templates_are_built_by_name_under_a_parent()
    {
        using var e = new TestEngine();
        Templates.Register("Star", parent =>
        {
            // The factory ignores its parent argument, so the parent and position asserted below
            // must have been set by Instantiate.
            var go = new GameObject("Star(Clone)");
            go.AddComponent<Listener>();
            return go;
        });
        e.LoadScene(_ => new GameObject("Holder"));
        var holder = GameObject.Find("Holder")!.transform;
        var a = EngineObject.Instantiate("Star", new Vector3(1, 2, 3), Quaternion.identity, holder);
        Assert.Equal(holder, a.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Assert.NotNull(a.GetComponent<Listener>());
        Assert.Throws<KeyNotFoundException>(() => EngineObject.Instantiate("Nope"));
    }
}
