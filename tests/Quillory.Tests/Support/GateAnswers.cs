using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Tests.Support;

/// <summary>Answers the grown-ups' gate as a grown-up does: the product's digits on its number pad, then enter.</summary>
static class GateAnswers
{
    /// <summary>The names of the keys that type <paramref name="number"/> and send it.</summary>
    public static IEnumerable<string> KeysFor(int number) =>
        number.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => GrownUpsGate.DigitKeyPrefix + c)
            .Append(GrownUpsGate.EnterName);

    /// <summary>Presses the keys of the right answer through the gate's click handling.</summary>
    public static void PressRight(GrownUpsGate gate)
    {
        foreach (var key in KeysFor(gate.Question!.Product)) gate.ClickOn(key);
    }

    /// <summary>Taps the keys of <paramref name="number"/> on the screen, through the gate's own camera.</summary>
    public static void Tap(AppRun run, GrownUpsGate gate, int number)
    {
        foreach (var key in KeysFor(number))
        {
            var (x, y) = OnScreen(gate, key);
            run.Host.Tap(x, y);
        }
        run.Host.Frames(2);
    }

    /// <summary>Taps the right answer on the gate shown.</summary>
    public static void TapRight(AppRun run) => Tap(run, GrownUpsGate.Showing!, GrownUpsGate.Showing!.Question!.Product);

    /// <summary>Where a part of the gate is on the screen, in screenshot pixels (from the top left).</summary>
    public static (float x, float y) OnScreen(GrownUpsGate gate, string name)
    {
        var part = Find(gate.transform, name) ?? throw new InvalidOperationException("no gate part " + name);
        var p = gate.HudCamera!.WorldToScreenPoint(part.position);
        return (p.x, Screen.height - p.y);
    }

    static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
