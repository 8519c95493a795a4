namespace Quillory.Paint.History;

/// <summary>One state a picture can be taken back or forward to: the canvas snapshot it shows (the state of the step that
/// last changed the canvas), how many of its steps changed the canvas, and its stickers.</summary>
public sealed record PaintState(int canvasSnapshot, int canvasSteps, StickerSet stickers);

/// <summary>
/// The steps of the open picture: state 0 is the picture as it opened, each step adds the state after it. Undo and redo
/// move between them; a new step after an undo drops the states that could have been redone.
/// </summary>
public sealed class PaintHistory
{
    readonly List<PaintState> states = new();

    /// <summary>The index of the state shown: the number of steps that are not undone.</summary>
    public int Current { get; private set; }
    public int Count => states.Count;
    public bool CanUndo => Current > 0;
    public bool CanRedo => Current < states.Count - 1;
    public PaintState State => states[Current];
    public PaintState this[int i] => states[i];

    public void Start(PaintState opened)
    {
        states.Clear();
        states.Add(opened);
        Current = 0;
    }

    /// <summary>Adds the state after a new step as state <see cref="Current"/> + 1, dropping the states that could have
    /// been redone.</summary>
    public void Add(PaintState after)
    {
        states.RemoveRange(Current + 1, states.Count - 1 - Current);
        states.Add(after);
        Current++;
    }

    /// <summary>Moves to state <paramref name="i"/> (one that exists).</summary>
    public void MoveTo(int i)
    {
        if (i < 0 || i >= states.Count) throw new ArgumentOutOfRangeException(nameof(i));
        Current = i;
    }
}
