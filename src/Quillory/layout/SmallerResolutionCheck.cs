using Quillory.App;
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Shrinks its object on tall screens.</summary>
public sealed class SmallerResolutionCheck : MonoBehaviour
{
    public override void Awake()
    {
        if (AppHub.SamsungS9) transform.localScale = new Vector3(0.65f, 0.65f, 1);
    }
}
