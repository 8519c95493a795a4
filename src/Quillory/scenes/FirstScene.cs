using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>The first scene: the logo while the age and consent step stands in.</summary>
static class FirstScene
{
    public static void Build()
    {
        var cam = SkinKit.HudCamera("Main Camera", null, new Vector3(0, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";
        SkinKit.Picture("Logo", null, "Skin/logo", new Vector3(0, 1, 0), 4.4f);
        new GameObject("AgeConsent").AddComponent<FirstSceneContinue>();
    }
}
