using Quillory.App;
using Quillory.Platform.ConsentService;

namespace Quillory.Analytics;

/// <summary>Sets the hub's analytics-ready flag: the analytics client is ready and the user has not declined consent
/// (an answer lost to a damaged settings file counts as not given).</summary>
public static class AnalyticsConsent
{
    public static void ClientReady()
    {
        var run = RunState.Current;
        if (!run.analyticsClientReady) run.consent.ChoiceChanged += Refresh;
        run.analyticsClientReady = true;
        Refresh();
    }

    /// <summary>Again after every answer in the consent form.</summary>
    static void Refresh()
    {
        var run = RunState.Current;
        AppHub.analyticsReady = run.analyticsClientReady && run.consent.Choice != ConsentChoice.Declined && !run.consent.ChoiceUnreadable;
    }
}
