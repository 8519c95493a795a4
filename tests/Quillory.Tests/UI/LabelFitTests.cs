using Quillory.Navigation;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.UI;

/// <summary>Labels in every language: each stays inside the visible art of the button, tab, ribbon or badge it sits on,
/// and each bound label fits its own box, also after the language changed while the app runs.</summary>
public class LabelFitTests
{
    [Fact]
    public void Every_label_fits_its_button_in_every_language_on_the_library_every_dialog_and_the_credits()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        var library = LibraryScreen.Instance!;
        // A "new" badge shown, so its label is measured too.
        library.boxElement[0]!.SetUpNewBadges(true);
        var dialogs = DialogsControl.Find()!;
        var screens = ScreensControl.Find()!;
        var loader = GameObject.FindObjectOfType<MainTextLoader>()!;
        var problems = new List<string>();
        foreach (var key in LanguageKeys.LanguageKeyList())
        {
            // As the language screen does: store the key and have the loader write the texts on screen.
            PlayerPrefs.SetString(PrefKeys.Language, key);
            loader.ApplyLanguage();
            app.Host.Frames(1);
            Check(key + " library", problems);
            for (int i = 0; i < dialogs.dialogs.Length; i++)
            {
                if (dialogs.dialogs[i] is not { } d || d.transform.childCount == 0) continue;
                dialogs.EnableDialog((DialogSlot)i);
                app.Host.Frames(2);
                Check($"{key} dialog {d.name}", problems);
                dialogs.TurnOffAllDialogs();
                app.Host.Frames(1);
            }
            screens.EnableScreen(ScreensControl.Credits);
            app.Host.Frames(2);
            Check(key + " credits", problems);
            CheckGate(key, app, problems);
            CheckPrintDialog(key, app, problems);
            screens.EnableScreen(ScreensControl.Library);
            app.Host.Frames(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The grown-ups' gate with its number pad, then its lockout notice: every text inside the panel.</summary>
    /// <summary>The print dialog without a printing system (its message and Save PDF) and with the test printer (the
    /// printer row and Print): every label inside its pill and inside the panel.</summary>
    static void CheckPrintDialog(string key, AppRun app, List<string> problems)
    {
        foreach (var starter in new IProgramStarter?[] { null, new Quillory.Desktop.Hosting.ProcessStarter() })
        {
            ExternalPrograms.Reset(starter);
            Quillory.Printing.PrintDialog.Show(Quillory.Printing.PrintRequest.ForSaved(0, blank: false));
            app.SettleBackgroundWork();
            app.Host.Frames(2);
            var dialog = Quillory.Printing.PrintDialog.Showing!;
            string where = $"{key} print dialog{(starter == null ? " without printing" : "")}";
            Check(where, problems);
            var panel = dialog.transform.Find("Panel")!.GetComponent<SpriteRenderer>()!;
            float halfW = panel.size.x / 2, halfH = panel.size.y / 2;
            foreach (var tm in dialog.GetComponentsInChildren<TextMesh>())
            {
                // Labels on art (the title's ribbon, the pills) are measured against their art above.
                if (!tm.gameObject.activeInHierarchy || string.IsNullOrEmpty(tm.text) || tm.transform.parent?.GetComponent<SpriteRenderer>() != null) continue;
                var size = tm.localSize;
                var at = tm.transform.position - panel.transform.position;
                float hw = size.x * tm.transform.lossyScale.x, hh = size.y * tm.transform.lossyScale.y / 2;
                // Left-anchored row labels start at their place; the others are centred on it.
                float left = tm.anchor == TextAnchor.MiddleLeft ? at.x : at.x - hw / 2, right = tm.anchor == TextAnchor.MiddleLeft ? at.x + hw : at.x + hw / 2;
                if (left < -halfW * 0.95f || right > halfW * 0.95f || Math.Abs(at.y) + hh > halfH)
                    problems.Add($"{where}: '{tm.text}' ({tm.name}) spans x {left:0.00}…{right:0.00} at y {at.y:0.00}; the panel is {halfW * 2:0.00} x {halfH * 2:0.00}");
            }
            dialog.ClickOn(Quillory.Printing.PrintDialog.CloseName);
            app.Host.Frames(1);
        }
        ExternalPrograms.Reset(null);
    }

    static void CheckGate(string key, AppRun app, List<string> problems)
    {
        var lockout = new GateLockout(() => DateTime.UtcNow);
        foreach (bool locked in new[] { false, true })
        {
            if (locked) { lockout.Wrong(); lockout.Wrong(); lockout.Wrong(); }
            GrownUpsGate.Ask(() => { });
            app.Host.Frames(2);
            var gate = GrownUpsGate.Showing!;
            Check($"{key} gate{(locked ? " locked" : "")}", problems);
            var panel = gate.transform.Find("Panel")!.GetComponent<SpriteRenderer>()!;
            float halfW = panel.size.x / 2, halfH = panel.size.y / 2;
            foreach (var tm in gate.GetComponentsInChildren<TextMesh>())
            {
                // Labels on art (the title's ribbon, the keys) are measured against their art above.
                if (!tm.gameObject.activeInHierarchy || string.IsNullOrEmpty(tm.text) || tm.transform.parent?.GetComponent<SpriteRenderer>() != null) continue;
                var size = tm.localSize;
                var at = tm.transform.position - panel.transform.position;
                float hw = size.x * tm.transform.lossyScale.x / 2, hh = size.y * tm.transform.lossyScale.y / 2;
                if (Math.Abs(at.x) + hw > halfW * 0.92f || Math.Abs(at.y) + hh > halfH)
                    problems.Add($"{key} gate: '{tm.text}' ({tm.name}) is {hw * 2:0.00} x {hh * 2:0.00} at {at.x:0.00}, {at.y:0.00}; the panel is {halfW * 2:0.00} x {halfH * 2:0.00}");
            }
            app.Host.Key(KeyCode.Escape);
        }
        lockout.Right();
    }

    static void Check(string where, List<string> problems)
    {
        foreach (var tm in GameObject.FindObjectsOfType<TextMesh>())
        {
            if (!tm.gameObject.activeInHierarchy || string.IsNullOrEmpty(tm.text)) continue;
            var size = tm.localSize;
            var ls = tm.transform.localScale;
            if (tm.GetComponent<LocalizedText>() is { } label &&
                (size.x * ls.x > label.maxWidth * 1.001f || size.y * ls.y > label.maxHeight * 1.001f))
                problems.Add($"{where}: '{tm.text}' ({tm.name}) is {size.x * ls.x:0.00} x {size.y * ls.y:0.00}, its box {label.maxWidth:0.00} x {label.maxHeight:0.00}");
            var art = tm.transform.parent?.GetComponent<SpriteRenderer>();
            if (art?.sprite == null) continue;
            var (l, r, b, t) = VisibleArt(art);
            // Round ends and rims: the text keeps a quarter of the art's visible height clear at each side.
            float inset = (t - b) / 4;
            var ps = art.transform.lossyScale;
            var centre = tm.transform.position - art.transform.position;
            float cx = centre.x / ps.x, cy = centre.y / ps.y;
            float hw = size.x * tm.transform.lossyScale.x / ps.x / 2, hh = size.y * tm.transform.lossyScale.y / ps.y / 2;
            if (cx - hw < l + inset || cx + hw > r - inset || cy - hh < b || cy + hh > t)
                problems.Add($"{where}: '{tm.text}' ({tm.name}) spans x {cx - hw:0.00}…{cx + hw:0.00}, y {cy - hh:0.00}…{cy + hh:0.00}; " +
                             $"its {art.name} shows x {l:0.00}…{r:0.00}, y {b:0.00}…{t:0.00} (side margin {inset:0.00})");
        }
    }

    /// <summary>The opaque part of a sprite as drawn, in the renderer's local units.</summary>
    static (float l, float r, float b, float t) VisibleArt(SpriteRenderer sr)
    {
        var sp = sr.sprite!;
        var px = sp.texture.GetPixels32();
        int w = sp.texture.width, x0 = (int)sp.rect.x, y0 = (int)sp.rect.y, rw = (int)sp.rect.width, rh = (int)sp.rect.height;
        int minX = rw, maxX = -1, minY = rh, maxY = -1;
        for (int y = 0; y < rh; y++)
            for (int x = 0; x < rw; x++)
                if (px[(y0 + y) * w + x0 + x].a >= 128)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        float ppu = sp.pixelsPerUnit;
        if (sr.drawMode == SpriteDrawMode.Sliced)
        {
            // Sliced art keeps its borders at their size and stretches the middle to the renderer's size.
            float hw = sr.size.x / 2, hh = sr.size.y / 2;
            return (-hw + minX / ppu, hw - (rw - 1 - maxX) / ppu, -hh + minY / ppu, hh - (rh - 1 - maxY) / ppu);
        }
        return ((minX - sp.pivot.x) / ppu, (maxX + 1 - sp.pivot.x) / ppu, (minY - sp.pivot.y) / ppu, (maxY + 1 - sp.pivot.y) / ppu);
    }
}
