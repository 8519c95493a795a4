using Quillory.Engine;
using Quillory.Paint.History;
using Quillory.Prefs;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    UndoHistory? undo;
    /// <summary>Undo and redo over the picture's steps.</summary>
    public UndoHistory History => undo ??= new UndoHistory(this);

    /// <summary>The state shown: the number of steps since the picture opened that are not undone.</summary>
    public int undoStep => History.Current;
    public bool CanUndo => History.CanUndo;
    public bool CanRedo => History.CanRedo;

    public void Undo()
    {
        if (!doUndo) StartCoroutine(History.Travel(-1));
    }

    public void Redo()
    {
        if (!doUndo) StartCoroutine(History.Travel(+1));
    }

    /// <summary>A fill or a stroke was made: one step.</summary>
    public void MakeCanvasStep() => History.AddCanvasStep();

    /// <summary>The stickers changed: one step when they differ from the shown state's.</summary>
    public void MakeStickerStep() => History.AddStickerStep();

    /// <summary>Back to the bare line art, without stickers, with a new history.</summary>
    public void resetFunction()
    {
        Zoom.ShowWhole();
        ResetSavedTexture();
        History.Clear();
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
}
