using Quillory.Engine;

namespace Quillory.Paint;

// zoom: filled in by the zoom and pan work (this whole file is replaced by it).
public partial class PaintControlLogic
{
    /// <summary>Second finger down on the canvas: arms pan and zoom.</summary>
    // zoom: filled in by the zoom and pan work
    public void StartPanAndZoom() { }

    /// <summary>One pan step and one pinch step while two fingers are down.</summary>
    // zoom: filled in by the zoom and pan work
    public void PanAndZoomStep() { }

    /// <summary>Pans the canvas holder toward the finger's world point.</summary>
    // zoom: filled in by the zoom and pan work
    public void Move(Vector3 point) { }

    /// <summary>Scheduled by name 0.1 s after a release.</summary>
    // zoom: filled in by the zoom and pan work
    public void PodesiKameruNakonKlika() { }

    // zoom: filled in by the zoom and pan work
    public void SetUpCameraBlockColiders() { }

    /// <summary>One frame of the drift back to the centre (the caller checks the zoom).</summary>
    // zoom: filled in by the zoom and pan work
    public void DriftBackToCentre() { }
}
