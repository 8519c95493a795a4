using Quillory.Engine;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.UI;

/// <summary>Buttons answer the pointer: the hand cursor and a hover look over anything pressable, nothing elsewhere.</summary>
public class HoverTests
{
    [Fact]
    public void Over_a_button_the_pointer_is_a_hand_and_the_button_grows_a_little()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var rate = GameObject.Find("RateButton")!;
        float rest = rate.transform.localScale.x;
        var p = LibraryScreen.Instance!.HudCamera!.WorldToScreenPoint(rate.transform.position);
        app.Host.SetPointer(p.x, Screen.height - p.y, false);
        app.Host.Frames(10);
        Assert.True(Cursor.hand);
        Assert.True(rate.GetComponent<Animator>()!.GetBool(ButtonScreen.HoverParameter));
        Assert.True(rate.transform.localScale.x > rest * 1.03f, $"{rate.transform.localScale.x} vs {rest}");

        // Away from every button (the library's background): the arrow, and the button back at rest.
        app.Host.SetPointer(540, 1880, false);
        app.Host.Frames(10);
        Assert.False(Cursor.hand);
        Assert.False(rate.GetComponent<Animator>()!.GetBool(ButtonScreen.HoverParameter));
        Assert.Equal(rest, rate.transform.localScale.x, 3);
    }

    [Fact]
    public void A_picture_box_is_pressable_too()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        app.Host.SetPointer(300, 700, false);
        app.Host.Frames(3);
        Assert.True(Cursor.hand);
    }
}
