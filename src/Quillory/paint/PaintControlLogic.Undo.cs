using System.Collections;
using Quillory.Engine;
using Quillory.Paint.History;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>Undo and redo. Every step (a fill, a stroke, a sticker placed, moved, scaled, turned or deleted) adds a state
/// to the picture's history; a canvas step writes a snapshot of the canvas, numbered by its state, to the undo folder.</summary>
public partial class PaintControlLogic
{
    readonly PaintHistory history = new();

    /// <summary>The state shown: the number of steps since the picture opened that are not undone.</summary>
    public int undoStep => history.Current;
    public bool CanUndo => history.CanUndo;
    public bool CanRedo => history.CanRedo;

    public void Undo()
    {
        if (!doUndo) StartCoroutine(Travel(-1));
    }

    public void Redo()
    {
        if (!doUndo) StartCoroutine(Travel(+1));
    }

    IEnumerator Travel(int direction)
    {
        doUndo = true;
        yield return new WaitForEndOfFrame();
        if (direction < 0 ? !history.CanUndo : !history.CanRedo)
            Debug.Log(direction < 0 ? "Nije Nasao taj korak " + (history.Current - 1) : "Nothing to redo at step " + history.Current);
        else Move(direction);
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForEndOfFrame();
        StartCoroutine(SaveTexture());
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
                var tex = Textures.NewTexture();
                if (!PictureStore.LoadInto(PictureStore.Undo(to.canvasSnapshot), tex))
                {
                    Destroy(tex);
                    Debug.LogWarning($"Undo snapshot {to.canvasSnapshot} missing or unreadable; trying the step {(direction < 0 ? "before" : "after")} it");
                    continue;
                }
                hitTex = tex;
                Textures.SetFront(tex);
                if (direction < 0) observer?.SteppedBack(to.canvasSteps);
                else observer?.SteppedForward(to.canvasSteps);
            }
            if (!to.stickers.SameAs(from.stickers)) to.stickers.ApplyTo(StickerContainer.transform);
            history.MoveTo(k);
            return;
        }
    }

    /// <summary>A fill or a stroke was made: a new state, whose canvas snapshot is taken at the end of the frame (after a
    /// capture started in it swaps the layers).</summary>
    public void MakeCanvasStep()
    {
        DropRedoStates();
        history.Add(new PaintState(history.Current + 1, history.State.canvasSteps + 1, StickerSet.Of(StickerContainer.transform)));
        StartCoroutine(SnapshotAtFrameEnd(history.Current));
    }

    /// <summary>The stickers changed (placed, moved, scaled, turned, deleted): a new state when they differ from the
    /// shown one's.</summary>
    public void MakeStickerStep()
    {
        if (history.Count == 0) return;
        var now = StickerSet.Of(StickerContainer.transform);
        if (now.SameAs(history.State.stickers)) return;
        DropRedoStates();
        history.Add(history.State with { stickers = now });
    }

    /// <summary>A new step ends what could have been redone: their snapshots go.</summary>
    void DropRedoStates()
    {
        for (int k = history.Current + 1; k < history.Count; k++) PictureStore.Delete(PictureStore.Undo(k));
    }

    /// <summary>The picture as it is now is state 0 of a new history.</summary>
    void StartHistory()
    {
        history.Start(new PaintState(0, 0, StickerSet.Of(StickerContainer.transform)));
        StartCoroutine(SnapshotAtFrameEnd(0));
    }

    IEnumerator SnapshotAtFrameEnd(int state)
    {
        yield return new WaitForEndOfFrame();
        hitTex = Textures.Front;
        PictureStore.WritePngLater(hitTex, PictureStore.Undo(state));
    }

    public void resetFunction()
    {
        Zoom.ShowWhole();
        ResetSavedTexture();
        DeleteUndoImages();
        history.Start(new PaintState(0, 0, StickerSet.Empty));
    }

    public void ResetSavedTexture()
    {
        var tex = Textures.NewTexture();
        if (PictureStore.LoadInto(PictureStore.Original(N), tex))
        {
            hitTex = tex;
            Textures.SetFront(tex);
        }
        else Destroy(tex);
        observer?.ResetToLineArt();
        foreach (var sticker in StickerContainer.transform.Children.ToArray()) StickerSet.Remove(sticker);
        PlayerPrefs.DeleteKey(PrefKeys.FinishCelebrated(N));
        StickerList.Delete(PrefKeys.Stickers(N));
        FinishEffect.SetActive(false);
        StartCoroutine(AddTextureToMat());
    }

    public void DeleteUndoImages() => PictureStore.DeleteFolder(PictureStore.UndoFolder);
}
