using Quillory.Engine;

namespace Quillory.Accessibility;

/// <summary>Something the keyboard focus can rest on: a pressable object as one camera shows it, at its centre on the screen.</summary>
public sealed record FocusItem(GameObject Target, Camera Camera, Vector2 Centre, Vector2 Size)
{
    public string Name => Target.name;
}
