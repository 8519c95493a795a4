using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Scenes;

/// <summary>Shown instead of the app when its data folder cannot be written: nothing painted could be kept, so nothing
/// can be painted. The message says so in the desktop's language, with the folder; the back key or closing the window ends the run.</summary>
static class DataFolderMessageScene
{
    public const int Index = 90;
    public const string Name = "DataFolderMessage";
    const float LineHeight = 0.4f, PathLineHeight = 0.3f;

    public static void Build(string folder)
    {
        AppHub.ChooseFirstLanguage();
        var cam = SkinKit.HudCamera("Main Camera", null, new Vector3(0, 0, -10), 0, 0, true, SkinKit.Cream);
        cam.gameObject.tag = "MainCamera";
        float w = SkinKit.ViewWidth * 0.86f;
        SkinKit.Background(null);
        SkinKit.Picture("Logo", null, "Skin/logo", new Vector3(0, 3.2f, 0), Math.Min(3.4f, w * 0.7f), 0, 1);
        var message = SkinKit.Label("Message", null, Texts.Get(TextIds.DataFolderReadOnly, t => SkinKit.Wrap(t, w, LineHeight)),
            new Vector3(0, 0.9f, -0.5f), LineHeight, SkinKit.Ink, 5);
        SkinKit.InLanguageFont(message);
        message.alignment = TextAlignment.Center;
        message.anchor = TextAnchor.MiddleCenter;
        SkinKit.FitToBox(message, w, 3f);
        // A path has no spaces to break at: it is broken after its separators.
        var path = SkinKit.Label("Folder", null, BreakPath(folder, (int)(w / (PathLineHeight * 0.5f))), new Vector3(0, -1.4f, -0.5f), PathLineHeight, SkinKit.Coral, 5, bold: false);
        path.alignment = TextAlignment.Center;
        path.anchor = TextAnchor.MiddleCenter;
        SkinKit.FitToBox(path, w, 1.6f);
        new GameObject("QuitOnBack").AddComponent<QuitOnBack>();
    }

    /// <summary>Lines of at most <paramref name="perLine"/> characters, broken after a '/' where one is near.</summary>
    internal static string BreakPath(string path, int perLine)
    {
        var lines = new List<string>();
        var rest = path;
        while (rest.Length > perLine)
        {
            int cut = rest.LastIndexOf('/', perLine - 1) + 1;
            if (cut < perLine / 2) cut = perLine;
            lines.Add(rest[..cut]);
            rest = rest[cut..];
        }
        lines.Add(rest);
        return string.Join("\n", lines);
    }

    sealed class QuitOnBack : MonoBehaviour
    {
        public override void Update()
        {
            if (Input.GetKeyUp(KeyCode.Escape) || Input.GetKeyUp(KeyCode.Backspace)) Application.Quit();
        }
    }
}
