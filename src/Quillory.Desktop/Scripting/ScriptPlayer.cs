/*
 * Plays a parsed script as a lazy sequence of host steps. Steps sets the scripted pointer, touches
 * and keys, then yields a FrameStep; the host calls Fill to copy that state into the frame's input
 * before it asks for the next step. Taking steps ahead of the frames would overwrite input that no
 * frame has seen. The state lasts between commands, so a "down" stays pressed until something
 * releases it.
 */
using Quillory.Engine;

namespace Quillory.Desktop.Scripting;

/// <summary>Turns script commands into frames of input (in screen pixels from the top left) and host steps.</summary>
public sealed class ScriptPlayer
{
    readonly List<ScriptCommand> commands;
    public ScriptPlayer(List<ScriptCommand> commands) => this.commands = commands;

    /// <summary>The scripted pointer and extra touches; the host reads these when it builds each frame's input.</summary>
    public Vector2 Pointer { get; private set; }
    public bool PointerDown { get; private set; }
    /// <summary>
    /// Touches besides the pointer, keyed by contact id. Id 0 belongs to the pointer in Fill, so
    /// entries here need another id.
    /// </summary>
    public Dictionary<int, Vector2> Touches { get; } = new();
    public HashSet<KeyCode> Keys { get; } = new();

    const double Frame = 1.0 / 60;
    /// <summary>
    /// At least one frame, so a drag or pinch of zero seconds still reaches its end and the
    /// divisions by n below are defined.
    /// </summary>
    static int FramesFor(double s) => Math.Max(1, (int)Math.Round(s / Frame));

    public IEnumerable<HostStep> Steps()
    {
        foreach (var c in commands)
        {
            switch (c)
            {
                case WaitCommand w:
                    // Unlike FramesFor this may give none: 0.5 s is 30 frames, 0.005 s rounds to
                    // 0.
                    for (int i = 0, n = (int)Math.Round(w.Seconds / Frame); i < n; i++) yield return new FrameStep();
                    break;
                case FramesCommand f:
                    for (int i = 0; i < f.Count; i++) yield return new FrameStep();
                    break;
                case PointerCommand p:
                    Pointer = new Vector2(p.X, p.Y);
                    switch (p.Kind)
                    {
                        case "down": PointerDown = true; yield return new FrameStep(); break;
                        case "move": yield return new FrameStep(); break;
                        case "up": PointerDown = false; yield return new FrameStep(); break;
                        // Only "tap" is left here. Press and release need a frame each, or the
                        // game would never see the pointer down.
                        default:
                            PointerDown = true; yield return new FrameStep();
                            PointerDown = false; yield return new FrameStep();
                            break;
                    }
                    break;
                case TapObjectCommand t:
                    // Found when the tap comes, in the scene as it is after the frames before it.
                    Pointer = ObjectLocator.ScreenCentre(t.Name) ?? throw new ScriptError(t.Line, $"no active object '{t.Name}' on the screen");
                    PointerDown = true; yield return new FrameStep();
                    PointerDown = false; yield return new FrameStep();
                    break;
                case DragCommand d:
                {
                    int n = FramesFor(d.Seconds);
                    // The press gets its own frame at the start point before any movement.
                    Pointer = new Vector2(d.X1, d.Y1); PointerDown = true; yield return new FrameStep();
                    for (int i = 1; i <= n; i++)
                    {
                        // Multiplying before dividing by n keeps this in floats. From 100 to 400
                        // in 3 frames, X goes 200, 300, 400, so the last step lands on the end
                        // point.
                        Pointer = new Vector2(d.X1 + (d.X2 - d.X1) * i / n, d.Y1 + (d.Y2 - d.Y1) * i / n);
                        yield return new FrameStep();
                    }
                    PointerDown = false; yield return new FrameStep();
                    break;
                }
                case PinchCommand p:
                {
                    int n = FramesFor(p.Seconds);
                    // The fingers lie level, half the distance to each side of the centre: centre
                    // 300 and distance 100 put them at 250 and 350.
                    void Place(float dist) { Pointer = new Vector2(p.Cx - dist / 2, p.Cy); Touches[1] = new Vector2(p.Cx + dist / 2, p.Cy); }
                    // Place also adds touch 1, which is taken out again so that the first finger
                    // lands alone; the second joins a frame later.
                    Place(p.D1); Touches.Remove(1); PointerDown = true; yield return new FrameStep();
                    Place(p.D1); yield return new FrameStep();
                    for (int i = 1; i <= n; i++) { Place(p.D1 + (p.D2 - p.D1) * i / n); yield return new FrameStep(); }
                    // The fingers lift in reverse order, one per frame, and touch 1 does not leak
                    // into later commands.
                    Touches.Remove(1); yield return new FrameStep();
                    PointerDown = false; yield return new FrameStep();
                    break;
                }
                case KeyCommand k:
                    var chord = KeyNames.ParseChord(k.Key)!;
                    Keys.UnionWith(chord); yield return new FrameStep();
                    // The release needs its own frame too, so that the same key in the next
                    // command counts as a new press.
                    Keys.ExceptWith(chord); yield return new FrameStep();
                    break;
                case PauseCommand pc: yield return new PauseStep(pc.Paused); break;
                case ScreenshotCommand s: yield return new ScreenshotStep(s.Line, s.File); break;
                case SettleCommand st: yield return new SettleStep(st.Seconds); break;
                case MarkCommand m: yield return new MarkStep(m.Name); break;
                case DropCommand d: yield return new DropStep(d.Path); break;
                case QuitCommand: yield return new QuitStep(); yield break;
            }
        }
    }

    /// <summary>Fills a cleared frame input from the scripted state; y flips to the engine's bottom-left origin.</summary>
    public void Fill(InputFrame f, int screenHeight)
    {
        // With a screen 600 high, a y of 100 from the top becomes 500 from the bottom.
        Vector2 Flip(Vector2 v) => new(v.x, screenHeight - v.y);
        // Contacts and keys are only added here, so leftovers in an uncleared frame would remain
        // as input.
        if (PointerDown) f.contacts.Add((0, Flip(Pointer)));
        foreach (var (id, p) in Touches) f.contacts.Add((id, Flip(p)));
        f.pointer = Flip(Pointer);
        f.pointerDown = PointerDown;
        f.keysDown.UnionWith(Keys);
    }
}
