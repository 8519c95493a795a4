using System.Collections;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint.History;

namespace Quillory.Paint;

/// <summary>Undo and redo over the picture's history. Every step (a fill, a stroke, a sticker placed, moved, scaled,
/// turned or deleted) adds a state; a canvas step writes a snapshot of the canvas, numbered by its state, to the undo
/// folder. The routines run on the canvas, so they stop with it.</summary>
public sealed class UndoHistory
{
    readonly PaintControlLogic canvas;
    readonly PaintHistory history = new();

    public UndoHistory(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>The state shown: the number of steps since the picture opened that are not undone.</summary>
    public int Current => history.Current;
    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    /// <summary>An undo or redo is under way, until the capture after it; another tap meanwhile is dropped.</summary>
    public bool Travelling { get; private set; }

    Transform Stickers => canvas.StickerContainer.transform;

    public void Undo()
    {
        if (!Travelling) canvas.StartCoroutine(Travel(-1));
    }

    public void Redo()
    {
        if (!Travelling) canvas.StartCoroutine(Travel(+1));
    }

    /// <summary>A capture was applied: a travel under way has shown its state.</summary>
    public void TravelEnded() => Travelling = false;

    /// <summary>One step back (−1) or forward (+1), at the end of the frame, then a capture of what shows.</summary>
    IEnumerator Travel(int direction)
    {
        Travelling = true;
        yield return new WaitForEndOfFrame();
        if (direction < 0 ? !history.CanUndo : !history.CanRedo)
            Debug.Log(direction < 0 ? "Nije Nasao taj korak " + (history.Current - 1) : "Nothing to redo at step " + history.Current);
        else Move(direction);
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForEndOfFrame();
        canvas.StartCoroutine(canvas.Capture.AtFrameEnd());
    }

    /// <summary>Goes to the nearest state in <paramref name="direction"/> whose canvas can be shown. A snapshot that is
    /// missing or broken (a kill while it was written) is skipped, logged, rather than stopping every later undo.</summary>
    void Move(int direction)
    {
        var from = history.State;
        for (int k = history.Current + direction; k >= 0 && k < history.Count; k += direction)
        {
            var to = history[k];
            if (to.canvasSnapshot != from.canvasSnapshot)
            {
                var tex = canvas.Textures.NewTexture();
                if (!PictureStore.LoadInto(PictureStore.Undo(to.canvasSnapshot), tex))
                {
                    EngineObject.Destroy(tex);
                    Debug.LogWarning($"Undo snapshot {to.canvasSnapshot} missing or unreadable; trying the step {(direction < 0 ? "before" : "after")} it");
                    continue;
                }
                canvas.hitTex = tex;
                canvas.Textures.SetFront(tex);
                if (direction < 0) canvas.observer?.SteppedBack(to.canvasSteps);
                else canvas.observer?.SteppedForward(to.canvasSteps);
            }
            if (!to.stickers.SameAs(from.stickers)) to.stickers.ApplyTo(Stickers);
            history.MoveTo(k);
            return;
        }
    }

    /// <summary>A fill or a stroke was made: a new state, whose canvas snapshot is taken at the end of the frame (after a
    /// capture started in it swaps the layers).</summary>
    public void AddCanvasStep()
    {
        DropRedoStates();
        history.Add(new PaintState(history.Current + 1, history.State.canvasSteps + 1, StickerSet.Of(Stickers)));
        canvas.StartCoroutine(SnapshotAtFrameEnd(history.Current));
    }

    /// <summary>The stickers changed (placed, moved, scaled, turned, deleted): a new state when they differ from the
    /// shown one's.</summary>
    public void AddStickerStep()
    {
        if (history.Count == 0) return;
        var now = StickerSet.Of(Stickers);
        if (now.SameAs(history.State.stickers)) return;
        DropRedoStates();
        history.Add(history.State with { stickers = now });
    }

    /// <summary>A new step ends what could have been redone: their snapshots go.</summary>
    void DropRedoStates()
    {
        for (int k = history.Current + 1; k < history.Count; k++) PictureStore.Delete(PictureStore.Undo(k));
    }

    /// <summary>An empty history while the picture opens or resets (its first capture starts the real one).</summary>
    public void Clear()
    {
        PictureStore.DeleteFolder(PictureStore.UndoFolder);
        history.Start(new PaintState(0, 0, StickerSet.Empty));
    }

    /// <summary>The picture as it is now is state 0 of a new history.</summary>
    public void StartFromNow()
    {
        history.Start(new PaintState(0, 0, StickerSet.Of(Stickers)));
        canvas.StartCoroutine(SnapshotAtFrameEnd(0));
    }

    IEnumerator SnapshotAtFrameEnd(int state)
    {
        yield return new WaitForEndOfFrame();
        canvas.hitTex = canvas.Textures.Front;
        PictureStore.WritePngLater(canvas.hitTex, PictureStore.Undo(state));
    }
}
