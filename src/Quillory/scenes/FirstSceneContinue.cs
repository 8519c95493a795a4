using Quillory.Engine;

namespace Quillory.Scenes;

/// <summary>Stands in for the age and consent step: it goes straight on to the loader.</summary>
public sealed class FirstSceneContinue : MonoBehaviour
{
    public override void Start() => SceneManager.LoadScene(AppScenes.LoaderSceneIndex);
}
