/*
 * Identifies one load of a scene; it stores no objects, so its roots are filtered from the
 * runtime's on each call.
 */
namespace Quillory.Engine;

public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }
    public bool isLoaded => SceneManager.GetActiveScene() == this;
    public GameObject[] GetRootGameObjects() => Runtime.Roots().Where(r => r.Scene == this).ToArray();
}
