/*
 * Pins when FirebaseWrapper passes events to the analytics service and in what order. On the usual
 * path Initialize requests the dependency check, the fake service's Answer settles it, and the
 * first SetUserProperty releases the queue; StartAnalytics is a way in that needs no successful
 * check. xUnit creates a new instance, and so a new WrapperRig, for each test, so recorded calls
 * start empty. Comparing the whole call list makes order, omissions and extra calls count.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Services.Analytics;
using static Plovane.FirebaseWrapper;

namespace GrowRoll.Framework.Tests.Analytics;

public sealed class EventQueueTests : IDisposable
{
    readonly WrapperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Used where a test only needs the user properties to have been set; the pair itself has no
    /// effect on the flow.
    /// </summary>
    static readonly KeyValuePair<string, string>[] Groups = [new("test_group_0", "Reward_on")];

    [Fact]
    public void EventsWaitForTheServiceAndTheUserPropertiesThenGoInOrderAndNewPropertiesAreSentAgain()
    {
        var wrapper = _rig.MakeWrapper();
        // Initialize queues the app-open event itself, which is why "open" precedes the two events
        // added below. Its argument is 0 because no frame has run.
        wrapper.Initialize(false, isInChina: false);
        wrapper.AddEvent(EventType.LevelStart, new Param("total_play_time", 1.5));
        wrapper.AddEvent("pv_app_event", new Param("event_name", "open_skin"));

        _rig.Service.Answer(DependencyStatus.Available);
        // An available service is not enough: the queue is held until user properties have been
        // set.
        Assert.Empty(_rig.Service.Calls);
        wrapper.AddEvent(EventType.LevelEnd);
        // The first call sends the property and then the four queued events, so the events are
        // logged with the property already in place.
        wrapper.SetUserProperty(Groups);
        // Once analytics is running, a new property goes out immediately, and the earlier one is
        // not repeated.
        wrapper.SetUserProperty([new("test_group_1", "Level_b")]);
        wrapper.AddEvent("pv_store_review");

        Assert.Equal(
        [
            "property test_group_0=Reward_on",
            "event open(arg=0)",
            "event start(total_play_time=1.5)",
            "event pv_app_event(event_name=open_skin)",
            "event end()",
            "property test_group_1=Level_b",
            "event pv_store_review()",
        ], _rig.Service.Calls);
        Assert.Equal(0, wrapper.QueuedEventCount);
        Assert.True(wrapper.AnalyticsReady);
        Assert.False(wrapper.RemoteConfigInitializing);
    }

    [Fact]
    public void InChinaEveryEventIsDroppedAndTheConfigurationCountsAsReady()
    {
        var wrapper = _rig.MakeWrapper();

        wrapper.Initialize(false, isInChina: true);
        wrapper.SetUserProperty(Groups);
        wrapper.AddEvent("pv_app_event", new Param("event_name", "open_gacha"));

        // The China branch never asks for the dependency check, and not even the app-open event is
        // left in the queue.
        Assert.False(_rig.Service.CheckRequested);
        Assert.Equal(0, wrapper.QueuedEventCount);
        Assert.Empty(_rig.Service.Calls);
        // The configuration counts as ready although analytics neither runs nor is starting.
        Assert.Equal((false, false, true), (wrapper.AnalyticsInitializing, wrapper.AnalyticsReady, wrapper.RemoteConfigReady));
    }

    [Fact]
    public void AFailedDependencyCheckKeepsQueuedEventsAndDropsLaterOnes()
    {
        var wrapper = _rig.MakeWrapper();
        wrapper.Initialize(false, isInChina: false);
        wrapper.SetUserProperty(Groups);

        _rig.Service.Answer(DependencyStatus.Unavailable);
        wrapper.AddEvent("pv_app_event", new Param("event_name", "late"));

        Assert.Equal("Firebase Dependencies error: Unavailable", Assert.Single(_rig.LogAt(LogLevel.Error)).Message);
        // The one event left is the app-open event queued by Initialize; "late" came after the
        // failure and was dropped.
        Assert.Equal(1, wrapper.QueuedEventCount);
        Assert.Empty(_rig.Service.Calls);
        // Stays true after a failed check, whereas the available service in the first test brings
        // it to false.
        Assert.True(wrapper.RemoteConfigInitializing);
    }

    [Fact]
    public void ACheckThatCannotStartIsLoggedAndAnalyticsIsSkipped()
    {
        // Must be set before Initialize, which starts the check and so meets the exception.
        _rig.Service.ThrowOnCheck = true;
        var wrapper = _rig.MakeWrapper();

        wrapper.Initialize(false, isInChina: false);

        Assert.Single(_rig.LogAt(LogLevel.Exception));
        // The same state as in China. Unlike an Unavailable answer, a check that cannot start also
        // leaves no app-open event queued.
        Assert.Equal((false, false, true), (wrapper.AnalyticsInitializing, wrapper.AnalyticsReady, wrapper.RemoteConfigReady));
        Assert.Equal(0, wrapper.QueuedEventCount);
    }

    [Fact]
    public void TheAppOpenEventCarriesTheMillisecondsSinceStart()
    {
        // 90 frames at 60 a second make 1.5 seconds, hence the 1500 below. The wrapper is built
        // afterwards, so the time counts from the host's start and not from the wrapper's.
        _rig.Host.RunFrames(90);
        var wrapper = _rig.MakeWrapper();
        wrapper.Initialize(false, isInChina: false);
        _rig.Service.Answer(DependencyStatus.Available);
        // An empty list is enough to meet the user-property condition.
        wrapper.SetUserProperty([]);

        Assert.Equal(["event open(arg=1500)"], _rig.Service.Calls);
    }

    [Fact]
    public void PredefinedAndUnknownParameterNamesAreMapped()
    {
        var wrapper = _rig.MakeWrapper();
        wrapper.Initialize(false, isInChina: false);
        _rig.Service.Answer(DependencyStatus.Available);
        wrapper.SetUserProperty([]);

        // The service supplies the names "level" and "idx" for the predefined types. The empty
        // name and the type cast from 9 become null parameters, which the fake prints as "-", so
        // they keep their places in the list.
        wrapper.AddEvent("pv_revenue", new Param(ParamType.LevelName, "Stage 3"), new Param(ParamType.Index, 4L), new Param("", 1.0), new Param((ParamType)9, 1L));
        // An event type with no known name sends nothing at all, whatever its parameters.
        wrapper.AddEvent((EventType)7, new Param("arg", "never sent"));
        wrapper.AddErrorEvent("load failed");

        Assert.Equal(["event open(arg=0)", "event pv_revenue(level=Stage 3,idx=4,-,-)", "event pv_error(arg=load failed)"], _rig.Service.Calls);
    }

    [Fact]
    public void StartAnalyticsSendsWithoutWaitingForTheDependencyCheck()
    {
        // Initialize is not called in this test, so no app-open event appears in the expected
        // list.
        var wrapper = _rig.MakeWrapper();
        wrapper.AddEvent("pv_app_event", new Param("event_name", "open_skin"));
        wrapper.SetUserProperty(Groups);
        Assert.Empty(_rig.Service.Calls);

        wrapper.StartAnalytics();
        // The calls are compared only after this event, so the test leaves open whether
        // StartAnalytics or the next event sends the queue.
        wrapper.AddEvent("pv_store_review");

        Assert.Equal(["property test_group_0=Reward_on", "event pv_app_event(event_name=open_skin)", "event pv_store_review()"], _rig.Service.Calls);
        Assert.True(wrapper.AnalyticsReady);
    }

    [Fact]
    public void StartAnalyticsAfterAFailedCheckSendsOnlyTheEventsThatFollow()
    {
        var wrapper = _rig.MakeWrapper();
        wrapper.Initialize(false, isInChina: false);
        _rig.Service.Answer(DependencyStatus.Unavailable);
        wrapper.SetUserProperty(Groups);
        // Dropped for good: the later StartAnalytics does not bring it back, while the property
        // set just before is kept and sent first.
        wrapper.AddEvent("pv_app_event", new Param("event_name", "dropped"));

        wrapper.StartAnalytics();
        wrapper.AddEvent("pv_store_review");

        // The app-open event was queued before the check failed and goes out with the first send.
        Assert.Equal(["property test_group_0=Reward_on", "event open(arg=0)", "event pv_store_review()"], _rig.Service.Calls);
    }
}
