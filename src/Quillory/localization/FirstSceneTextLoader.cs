using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The first scene's text loader: one bound text, fonts on the bound texts only.</summary>
public class FirstSceneTextLoader : TextLoader
{
    public FirstSceneTextLoader() => boundTextIds = new[] { TextIds.AgeQuestion };

    public override void ApplyLanguage()
    {
        var table = BeginLanguage(out var key);
        var (font, material) = FontFor(key);
        SetFont(BoundTexts, font, material, withMaterial: true);
        WriteBoundTexts(table, key);
    }

    public override void Update()
    {
        if (Application.developerKeys && Input.GetKeyUp(KeyCode.Z)) CycleLanguage(+1);
    }
}
