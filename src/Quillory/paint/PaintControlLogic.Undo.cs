using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    public void undoFunction() => UndoFunction();

    public void UndoFunction()
    {
        if (!doUndo) StartCoroutine(UndoRoutine());
    }

    public IEnumerator UndoRoutine()
    {
        doUndo = true;
        yield return new WaitForEndOfFrame();
        if (undoStep - 1 < 0)
        {
            Debug.Log("Nije Nasao taj korak " + (undoStep - 1));
            undoStep = 0;
        }
        else StepBack();
        yield return new WaitForSeconds(0.2f);
        yield return new WaitForEndOfFrame();
        StartCoroutine(SaveTexture());
    }

    /// <summary>Goes back to the newest readable snapshot before the current step. A snapshot that is missing or broken
    /// (a kill while it was written) is skipped, logged, rather than stopping every later undo.</summary>
    void StepBack()
    {
        var tex = NewCanvasTexture();
        for (int k = undoStep - 1; k >= 0; k--)
        {
            if (!PictureStore.LoadInto(PictureStore.Undo(k), tex))
            {
                Debug.LogWarning("Undo snapshot " + k + " missing or unreadable; trying the step before it");
                continue;
            }
            hitTex = tex;
            SetFront(tex);
            for (int gone = undoStep; gone > k; gone--) PictureStore.Delete(PictureStore.Undo(gone));
            undoStep = k;
            observer?.SteppedBack(k);
            return;
        }
        Destroy(tex);
    }

    /// <summary>Snapshot of step <see cref="undoStep"/>, taken at the end of the frame (after a capture started in it swaps the layers).</summary>
    public IEnumerator AddToUndoFolder()
    {
        yield return new WaitForEndOfFrame();
        AddTextureToUndoFolder();
    }

    public void AddTextureToUndoFolder()
    {
        hitTex = FrontTexture;
        PictureStore.WritePngLater(hitTex, PictureStore.Undo(undoStep));
    }

    public void resetFunction()
    {
        rtCamera.orthographicSize = defaultOrthographicSize;
        plane.localPosition = Vector3.zero;
        ResetSavedTexture();
        DeleteUndoImages();
        undoStep = 0;
    }

    public void ResetSavedTexture()
    {
        var tex = NewCanvasTexture();
        if (PictureStore.LoadInto(PictureStore.Original(N), tex))
        {
            hitTex = tex;
            SetFront(tex);
        }
        else Destroy(tex);
        foreach (var sticker in StickerContainer.transform.Children.ToArray()) Destroy(sticker.gameObject);
        observer?.ResetToLineArt();
        PlayerPrefs.DeleteKey("CheckFinish" + N);
        StickerList.Delete(N.ToString());
        FinishEffect.SetActive(false);
        StartCoroutine(AddTextureToMat());
    }

    public void DeleteUndoImages() => PictureStore.DeleteFolder(PictureStore.UndoFolder);
}
