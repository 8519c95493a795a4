/*
 * Runs a timed loading overlay. Enabling it starts a coroutine that stretches the bar a little
 * each frame until loadingTime seconds have been counted, then asks the current IAdFlow, if there
 * is one, for the "Enter" interstitial. Clicks on the overlay do nothing.
 */
using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Screens;

/// <summary>The loading overlay: its bar fills for a fixed time, then the app-open step runs.</summary>
public sealed class Loader : ButtonScreen
{
    public const float FullScale = 11f, MaxScale = 10.5f;

    public Transform? loader_bar;
    public float loadingTime = 5f;
    public TextMesh? loadingText;

    protected override bool PlaysClickSound(string boxName) => false;

    public override void ClickOn(string boxName) { }

    public override void OnEnable()
    {
        base.OnEnable();
        if (loadingText != null) loadingText.text = Localization.Texts.Get(Localization.TextIds.Loading);
        StartCoroutine(LoadMainSceneAfter(loadingTime));
    }

    IEnumerator LoadMainSceneAfter(float waitTime)
    {
        float timer = 0;
        while (timer <= waitTime)
        {
            timer += Time.deltaTime;
            if (loader_bar != null)
            {
                var s = loader_bar.localScale;
                // Only x changes. The cap stops the bar short of FullScale: with 5 seconds it
                // reaches 10.5 after about 4.77 and then stands still.
                loader_bar.localScale = new Vector3(Mathf.Clamp(timer / waitTime * FullScale, 0, MaxScale), s.y, s.z);
            }
            yield return new WaitForEndOfFrame();
        }
        IAdFlow.Current?.InterstitialAds("Enter");
    }
}
