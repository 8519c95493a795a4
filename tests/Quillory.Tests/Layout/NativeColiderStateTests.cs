/*
 * Checks that NativeColliderState follows the static DialogsControl.dialogActive flag within one
 * host frame in both disableObj modes, and turns both components back on once the flag is cleared.
 */
using Quillory.Engine;
using Quillory.Layout;
using Quillory.Navigation;
using Quillory.Tests.Support;

namespace Quillory.Tests.Layout;

public class NativeColiderStateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_dialog_switches_off_the_collider_or_hides_the_renderer_until_it_closes(bool disableObj)
    {
        using var e = new TestEngine();
        BoxCollider box = null!;
        MeshRenderer shown = null!;
        e.LoadScene(_ =>
        {
            var go = new GameObject("Item");
            box = go.AddComponent<BoxCollider>();
            shown = go.AddComponent<MeshRenderer>();
            go.AddComponent<NativeColliderState>().disableObj = disableObj;
        });
        DialogsControl.dialogActive = true;
        e.Host.Frame();
        // With disableObj true the collider stays on and the renderer goes off; with false it is
        // the other way round.
        Assert.Equal(disableObj, box.enabled);
        Assert.Equal(!disableObj, shown.enabled);

        DialogsControl.dialogActive = false;
        e.Host.Frame();
        Assert.True(box.enabled && shown.enabled);
    }
}
