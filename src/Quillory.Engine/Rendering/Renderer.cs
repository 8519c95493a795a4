namespace Quillory.Engine;

public abstract class Renderer : Component
{
    public bool enabled { get; set; } = true;
    public int sortingLayerID { get; set; }
    public string sortingLayerName { get => SortingLayer.IDToName(sortingLayerID); set => sortingLayerID = SortingLayer.NameToID(value); }
    public int sortingOrder { get; set; }
    public bool isVisible => enabled && gameObject.activeInHierarchy;

    /// <summary>The material drawn with; mesh renderers need one, sprites and texts use it only for tint.</summary>
    public Material? material { get; set; }
    public Material? sharedMaterial { get => material; set => material = value; }
}
