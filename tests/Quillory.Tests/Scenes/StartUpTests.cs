/*
 * Checks the launch of the app: what the first and second runs store, how the loader bar grows,
 * when the main scene takes over, and how screen sizes are classified. The tests start an AppRun
 * on a new folder and step its Host by frames or seconds, so the timings are in simulated time.
 * They then read static state such as PlayerPrefs, SceneManager and AppHub. That state belongs to
 * the run just started, so the values are read before the run is disposed.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Scenes;

public class StartUpTests
{
    [Fact]
    public void First_run_seeds_keys_and_second_run_keeps_language_and_counts_session()
    {
        var folder = AppRun.NewFolder();
        try
        {
            using (var run = AppRun.Start(folder, bridge: new FakeBridge("Francuski")))
            {
                run.Host.Seconds(1);
                Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
                Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Sessions));
            }
            // Same folder, other device language: had the second launch seeded the key again,
            // Nemacki would replace the stored Francuski.
            using (var run = AppRun.Start(folder, bridge: new FakeBridge("Nemacki")))
            {
                run.Host.Seconds(1);
                Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
                Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Sessions));
                for (int n = 0; n < Constants.NumOfImages; n++) Assert.True(PlayerPrefs.HasKey(PrefKeys.Unlocked(n)), PrefKeys.Unlocked(n));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The bar is still between 4.3 and 4.6 after 2 seconds, but equals Loader.MaxScale at both
    /// 4.77 and 4.98, so it must stop there and not overshoot while the loader scene stays active.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(4.77, true)]
    [InlineData(4.98, true)]
    public void Loader_bar_stops_at_ten_and_a_half(double seconds, bool full)
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder);
        run.Host.Frames(3);
        var bar = GameObject.Find("LoaderBar")!.transform;
        run.Host.Seconds(seconds);
        float x = bar.localScale.x;
        if (full) Assert.Equal(Loader.MaxScale, x, 3);
        else Assert.InRange(x, 4.3f, 4.6f);
        Assert.Equal(AppScenes.LoaderSceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Main_scene_appears_only_after_the_app_open_step()
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder);
        // The switch has to fall between 5.0 and 5.4 seconds after the start.
        run.Host.Seconds(5.0);
        Assert.Equal(AppScenes.LoaderSceneName, SceneManager.GetActiveScene().name);
        Assert.False(AppHub.Instance!.clickedOnContinue);
        run.Host.Seconds(0.4);
        Assert.Equal(AppScenes.MainSceneName, SceneManager.GetActiveScene().name);
        Assert.NotNull(AppHub.Instance);
    }

    /// <summary>
    /// The last two rows differ by one pixel of height: at width 600, 899 is small and 900 is not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2220, true, false)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(600, 899, false, true)]
    [InlineData(600, 900, false, false)]
    public void Screen_classification(int w, int h, bool tall, bool small)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), w, h);
        run.Host.Frames(3);
        Assert.Equal(tall, AppHub.SamsungS9);
        Assert.Equal(small, AppHub.smallScreen);
    }
}
