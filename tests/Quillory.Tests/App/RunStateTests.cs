using Quillory.PictureOrder;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillory.App;
using Quillory.Layout;
using Quillory.Navigation;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.App;

/// <summary>One owner of the app's run state: the shared statics read and write it, one reset renews all of it.</summary>
public class RunStateTests
{
    [Fact]
    public void The_shared_statics_live_in_the_run_state_and_one_reset_renews_them_all()
    {
        using var engine = new TestEngine();
        ScreensControl.textureNum = 7;
        ScreensControl.nextImage = true;
        DialogsControl.dialogActive = true;
        Constants.verticalScrollPosition = 0.25f;
        LibraryScreen.moreGamesFromLibrary = true;
        AppHub.SamsungS9 = false;
        ImageOrderSettings.Shared.finalImageOrder.data.Clear();
        var state = RunState.Current;
        Assert.Equal((7, true, true, 0.25f, true, false), (state.textureNum, state.nextImage, state.dialogActive, state.verticalScrollPosition, state.moreGamesFromLibrary, state.SamsungS9));

        RunState.Reset();
        Assert.NotSame(state, RunState.Current);
        Assert.Equal((0, false, false, 1f, false, true), (ScreensControl.textureNum, ScreensControl.nextImage, DialogsControl.dialogActive, Constants.verticalScrollPosition, LibraryScreen.moreGamesFromLibrary, AppHub.SamsungS9));
        Assert.Equal(Constants.NumOfImages, ImageOrderSettings.Shared.finalImageOrder.data.Count);
    }

    /// <summary>Mutable statics that are not run state: caches of art that stays the same for every run, and a
    /// test seam. A new mutable static elsewhere fails this test: it belongs in <see cref="RunState"/>.</summary>
    static readonly string[] notRunState =
    {
        "Quillory.App.RunState.<Current>k__BackingField",
        "Quillory.Paint.StickerArt.line", "Quillory.Paint.StickerArt.close", "Quillory.Paint.StickerArt.handle",
        "Quillory.Paint.StampArt.brushDot", "Quillory.Paint.StampArt.sprayDot",
        "Quillory.Platform.DiskSpace.overrideMegabytes", "Quillory.Platform.DesktopApps.overrideFolders",
    };

    [Fact]
    public void The_app_keeps_no_other_mutable_static()
    {
        var found = typeof(RunState).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .ToArray();
        Assert.Empty(found.Except(notRunState));
        Assert.Empty(notRunState.Except(found)); // the list stays exact

    }
}
