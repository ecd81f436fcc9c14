/*
 * Checks how TalvaroAnalytics calls are spread over the social, app and metrics services, and how
 * each service shapes or filters what it gets. Most tests use Start, which puts an
 * AnalyticsRecorder in place of the back ends and adds the initializer that connects the services;
 * they log through the static calls and read the recorded events per service. The remaining tests
 * cover the desktop back ends' JSON-lines files, the size cap of such a file, and the social SDK's
 * start-up and pause handling.
 */
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Sdk;
using TalvaroRacer.Game.Services;
using TalvaroRacer.Game.Tests.Fixtures;
using TalvaroRacer.Game.Tests.Run;

namespace TalvaroRacer.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// The fraction in 31000.5 shows that values are neither rounded nor written with a culture's
    /// decimal comma.
    /// </summary>
    private static readonly KeyValuePair<string, double>[] twoNumbers = [new("Distance", 5200), new("Score", 31000.5)];

    private Engine.Hosting.HeadlessHost? host;

    /// <summary>
    /// The recorder is installed before the initializer is added, so whatever the initializer sets
    /// up already talks to it. The host is kept in a field for the test that has to step frames.
    /// </summary>
    private AnalyticsRecorder Start()
    {
        host = GameTestHost.StartEmpty();
        var recorder = ServiceBackends.Record();
        new GameObject("Analytics").AddComponent<TalvaroAnalyticsInitializer>();
        return recorder;
    }

    [Fact]
    public void TwoNumericParametersGiveThreeEventsToTheSocialAndMetricsServicesAndOneToTheAppService()
    {
        var recorder = Start();
        TalvaroAnalytics.LogCustomEvent("Played_Cust", "Coupe", 1f, twoNumbers);

        var social = recorder.To(AnalyticsRecorder.Social).ToList();
        // One Main event carries the call's own value, 1, and each number adds an event of its own
        // named after its key: 1 + 2 = 3.
        Assert.Equal(["Played_Cust_Main", "Played_Cust_Distance", "Played_Cust_Score"], social.Select(e => e.Name));
        Assert.Equal([1.0, 5200.0, 31000.5], social.Select(e => e.Value!.Value));
        Assert.All(social, e => Assert.Equal("Coupe", e[TalvaroSocialAnalytics.DescriptionParameter]));

        var metrics = recorder.To(AnalyticsRecorder.Metrics).ToList();
        // Metrics gets the same three events, but the event name, the part and the item are joined
        // with colons into one name.
        Assert.Equal(["Played_Cust:Main:Coupe", "Played_Cust:Distance:Coupe", "Played_Cust:Score:Coupe"], metrics.Select(e => e.Name));

        var app = Assert.Single(recorder.To(AnalyticsRecorder.App));
        // The app service gets a single event with both numbers as parameters beside the item name
        // and value, so this call sends 3 + 1 + 3 = 7 events in total.
        Assert.Equal("Played_Cust", app.Name);
        Assert.Equal(["item_name", "value", "Distance", "Score"], app.Parameters.Select(p => p.Key));
        Assert.Equal(["Coupe", "1", "5200", "31000.5"], app.Parameters.Select(p => p.Value));
        // Fan-out order is fixed: social, then app, then metrics.
        Assert.Equal([AnalyticsRecorder.Social, AnalyticsRecorder.Social, AnalyticsRecorder.Social, AnalyticsRecorder.App],
            recorder.Sent.Take(4).Select(e => e.Service));
    }

    [Fact]
    public void TheMetricsItemNameCarriesOnlyTheFirstThreeStringValues()
    {
        var recorder = Start();
        // Four strings, one more than the metrics name takes: Sedan, Level02 and Red are appended
        // and R4 is left out. The social and app services still receive all four.
        KeyValuePair<string, string>[] strings = [new("Vehicle_ID", "Sedan"), new("Level_Name", "Level02"), new("Paint", "Red"), new("Rim", "R4")];
        TalvaroAnalytics.LogCustomEvent("Level_Start", "Endless", 1f, null, strings);

        Assert.Equal("Level_Start:Main:Endless:Sedan:Level02:Red", Assert.Single(recorder.To(AnalyticsRecorder.Metrics)).Name);
        var social = Assert.Single(recorder.To(AnalyticsRecorder.Social));
        Assert.Equal("Level_Start_Main", social.Name);
        Assert.Equal(["fb_description", "Vehicle_ID", "Level_Name", "Paint", "Rim"], social.Parameters.Select(p => p.Key));
        // Six is the item name and the value plus the four strings.
        Assert.Equal(6, Assert.Single(recorder.To(AnalyticsRecorder.App)).Parameters.Count);
    }

    /// <summary>
    /// Social and app take only the amount above zero, while metrics drops just the zero: -5
    /// reaches metrics alone, and 120 reaches all three services.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, false)]
    [InlineData(-5f, false, false, true)]
    [InlineData(120f, true, true, true)]
    public void CurrencyEventsFollowEachServicesValueFilter(float value, bool social, bool app, bool metrics)
    {
        var recorder = Start();
        TalvaroAnalytics.LogEarnVirtualCurrency("Level_End", "Endless", "Coin", value);
        TalvaroAnalytics.LogSpendVirtualCurrency("Vehicle_Purchase", "Coupe", "Coin", value);

        Assert.Equal(social ? ["Earn_Virtual_Currency", "Spend_Virtual_Currency"] : [], recorder.To(AnalyticsRecorder.Social).Select(e => e.Name));
        Assert.Equal(app ? [AppAnalyticsNames.EventEarnVirtualCurrency, AppAnalyticsNames.EventSpendVirtualCurrency] : [],
            recorder.To(AnalyticsRecorder.App).Select(e => e.Name));
        var flows = recorder.To(AnalyticsRecorder.Metrics).ToList();
        Assert.Equal(metrics ? ["Source", "Sink"] : [], flows.Select(e => e.Name));
        // With a value of 0 there are no flows, so flows[0] below would throw.
        if (!metrics) return;
        // Earning and spending both carry the amount as given. The direction is told by Source or
        // Sink, not by the sign.
        Assert.All(flows, e => Assert.Equal(value, e.Value));
        Assert.Equal(["Coin", "Level_End", "Endless"], flows[0].Parameters.Select(p => p.Value));
    }

    [Theory]
    [InlineData(TalvaroAnalytics.ErrorSeverity.Warning, MetricsErrorSeverity.Warning)]
    [InlineData(TalvaroAnalytics.ErrorSeverity.Critical, MetricsErrorSeverity.Critical)]
    [InlineData(TalvaroAnalytics.ErrorSeverity.Undefined, MetricsErrorSeverity.Undefined)]
    public void ACustomErrorReachesOnlyTheMetricsServiceWithItsSeverityAndPrefix(TalvaroAnalytics.ErrorSeverity severity, MetricsErrorSeverity expected)
    {
        var recorder = Start();
        TalvaroAnalytics.LogCustomError(severity, "Could not fetch promotion game image. url: x error: 404");

        // Single over everything sent, not just the metrics events, is what proves that the other
        // services received nothing.
        var error = Assert.Single(recorder.Sent);
        Assert.Equal(AnalyticsRecorder.Metrics, error.Service);
        Assert.Equal(expected.ToString(), error["severity"]);
        Assert.Equal("CustomError: Could not fetch promotion game image. url: x error: 404", error["message"]);
    }

    [Fact]
    public void CallsAfterTheInitializerIsGoneDoNothing()
    {
        var recorder = Start();
        TalvaroAnalytics.LogCustomEvent("Daily_Bonus", "Popup_Activated", 1f);
        // A call without number parameters sends one event to each service, hence 3. The same
        // total is expected again at the end.
        Assert.Equal(3, recorder.Sent.Count);
        GameObject.Destroy(TalvaroAnalyticsInitializer.Instance!.GameObject);
        // The step lets the destruction take effect before the late calls are made.
        host!.Step();

        TalvaroAnalytics.LogCustomEvent("Daily_Bonus", "Popup_Closed", 1f, twoNumbers);
        TalvaroAnalytics.LogEarnVirtualCurrency("Bonus", "Daily_Bonus", "Coin", 100f);
        TalvaroAnalytics.LogCustomError(TalvaroAnalytics.ErrorSeverity.Warning, "late");
        Assert.Equal(3, recorder.Sent.Count);
        // The subscriptions are static and would outlive the object, so teardown has to remove
        // them. A leftover one would also carry over into the next test.
        Assert.Equal((0, 0, 0, 0), TalvaroAnalytics.SubscriberCounts);
    }

    [Fact]
    public void AStringParameterNamedLikeTheDescriptionFailsOnlyTheSocialCall()
    {
        var recorder = Start();
        var log = LogLines.Capture();
        // The social event already uses this key for its description, so adding the parameter
        // clashes. Social is called first; if its failure were not contained, app and metrics
        // would get nothing.
        TalvaroAnalytics.LogCustomEvent("Customization", "Engine_Upgrade", 1f, twoNumbers, [new("fb_description", "clash")]);

        Assert.Empty(recorder.To(AnalyticsRecorder.Social));
        Assert.Single(recorder.To(AnalyticsRecorder.App));
        Assert.Equal(3, recorder.To(AnalyticsRecorder.Metrics).Count());
        Assert.Contains(log.Warnings, l => l.StartsWith("TalvaroSocialAnalytics: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDesktopBackEndsWriteOneJsonLinePerEventInTheirOwnFiles()
    {
        // No recorder is installed here, so the events go through the desktop back ends to real
        // files.
        RunHost.Boot();
        TalvaroAnalytics.LogCustomEvent("Watch_Video", "Double_Coin", 1f);
        TalvaroAnalytics.LogSpendVirtualCurrency("In_Game_Expense", "To_Continue", "Coin", 350);

        var social = File.ReadAllLines(LocalSocialSdk.Events.FullPath);
        Assert.Contains(social, l => l.Contains("\"event\":\"fb_mobile_activate_app\"") && l.Contains("Application Activated"));
        Assert.Contains(social, l => l.Contains("\"event\":\"Watch_Video_Main\"") && l.Contains("\"valueToSum\":1"));
        Assert.Contains(File.ReadAllLines(LocalAppAnalyticsSdk.Events.FullPath),
            l => l.Contains("\"event\":\"spend_virtual_currency\"") && l.Contains("\"value\":350"));
        Assert.Contains(File.ReadAllLines(LocalGameMetricsSdk.Events.FullPath),
            l => l.Contains("\"flow\":\"Sink\"") && l.Contains("\"itemId\":\"To_Continue\""));
    }

    [Fact]
    public void AJsonLinesFileMovesAsideAtItsSizeCap()
    {
        GameTestHost.StartEmpty();
        var log = new JsonLinesLog("capped.jsonl", sizeCapBytes: 400);
        // Even at 13 bytes a line, 40 lines come to 520 bytes, so the 400-byte cap is certain to
        // be passed.
        for (var i = 0; i < 40; i++) log.Write(w => w.WriteNumber("n", i));

        Assert.True(new FileInfo(log.FullPath).Length <= 400);
        Assert.True(File.Exists(log.RotatedPath));
        // The rotated file holds the older lines, so it is read first and the last line of the
        // joined list is the newest, number 39. The test does not require all 40 lines to survive.
        var lines = File.ReadAllLines(log.RotatedPath).Concat(File.ReadAllLines(log.FullPath)).ToList();
        Assert.EndsWith("\"n\":39}", lines[^1]);
        // A line cut in two by the move would leave a piece without this opening.
        Assert.All(lines, l => Assert.StartsWith("{\"t\":", l));
    }

    [Theory]
    [InlineData(false, 1, "fb_mobile_activate_app")]
    [InlineData(true, 0, null)]
    public void TheSocialSdkActivatesTheAppOnlyWhenItInitialises(bool fails, int activations, string? eventName)
    {
        GameTestHost.StartEmpty();
        var recorder = ServiceBackends.Record();
        // Must be set before the component is added, because initialisation runs as part of adding
        // it: no frame is stepped before the assertions.
        recorder.InitializeFails = fails;
        new GameObject("Social").AddComponent<TalvaroSocialSdk>();

        Assert.Equal(activations, recorder.Activations);
        Assert.Equal(eventName, recorder.Sent.FirstOrDefault()?.Name);
        if (eventName != null) Assert.Equal("Application Activated", recorder.Sent[0]["fb_description"]);
    }

    [Fact]
    public void TheSocialScreenStopsTheWorldAndGivesBackTheScaleFromBefore()
    {
        GameTestHost.StartEmpty();
        var recorder = ServiceBackends.Record();
        new GameObject("Social").AddComponent<TalvaroSocialSdk>();
        Time.TimeScale = 0.3f;
        recorder.SetGameShown(false);
        Assert.Equal(0f, Time.TimeScale);
        // A second hide arrives while the scale is already 0. If it saved the scale again, the
        // show would give back 0 instead of 0.3.
        recorder.SetGameShown(false);
        recorder.SetGameShown(true);
        Assert.Equal(0.3f, Time.TimeScale);
    }
}
