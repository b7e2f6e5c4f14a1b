/*
 * Checks when a button's one-frame flags can be read. Two recorder behaviours, one created before
 * the button and one after, note the flags in Update and LateUpdate, and one also polls from a
 * routine. After a tap, the records are compared with the tap's frame number: set in that frame,
 * clear in the others. A second test hides and shows a button to check that the clearing still
 * works.
 */
using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.UI;

/// <summary>The one-frame flags are there for every reader of the frame of the event, and gone in the next.</summary>
[Collection(GameGlobals.LeftAlone)]
public class PointerFlagFrameTests
{
    readonly UiTestScene _ui = new();

    enum Step { Update, LateUpdate, Routine }

    sealed class FlagReader : Behaviour
    {
        public FxButton? Button { get; set; }
        public List<(int Frame, Step Step, bool Clicked, bool Down, bool Up)> Seen { get; } = new();

        public void StartPolling() => StartRoutine(Poll());

        protected override void Update() => Read(Step.Update);

        protected override void LateUpdate() => Read(Step.LateUpdate);

        IEnumerator Poll()
        {
            // Yielding null resumes the loop on the next frame, giving one routine record per
            // frame.
            while (true)
            {
                Read(Step.Routine);
                yield return null;
            }
        }

        void Read(Step step) =>
            Seen.Add((Time.FrameCount, step, Button!.JustClicked, Button.JustPointerDown, Button.JustPointerUp));
    }

    [Fact]
    public void ReadersBeforeAndAfterTheButtonAndRoutinesAllSeeTheTapInItsFrameOnly()
    {
        var early = _ui.Scene.CreateObject("EarlyReader").AddComponent<FlagReader>();
        var button = _ui.Button();
        var late = _ui.Scene.CreateObject("LateReader").AddComponent<FlagReader>();
        // The button must be set before the first frame, because Read dereferences it without a
        // null check.
        early.Button = late.Button = button;
        _ui.Host.RunFrame();
        // Only the late reader polls, so the routine check below applies to it alone.
        late.StartPolling();

        _ui.Tap(button);
        // Tap runs its own frame, so the counter read here is the number of the tap's frame.
        int tapFrame = _ui.Scene.Time.FrameCount;
        _ui.Host.RunFrame();

        foreach (var reader in new[] { early, late })
        {
            foreach (var seen in reader.Seen)
            {
                bool expected = seen.Frame == tapFrame;
                Assert.Equal((expected, expected, expected), (seen.Clicked, seen.Down, seen.Up));
            }
            // Without a record from the following frame, the loop above could pass without having
            // tested the clearing.
            Assert.Contains(reader.Seen, s => s.Frame == tapFrame + 1);
        }
        Assert.Contains(late.Seen, s => s.Frame == tapFrame && s.Step == Step.Routine);
        Assert.Contains(late.Seen, s => s.Frame == tapFrame && s.Step == Step.LateUpdate);
    }

    [Fact]
    public void AButtonShownAgainKeepsClearingItsFlags()
    {
        var button = _ui.Button();
        _ui.Host.RunFrame();
        button.GameObject.SetActive(false);
        _ui.Host.RunFrame();
        button.GameObject.SetActive(true);

        _ui.Tap(button);

        // The tap's frame has already finished here, so the flag must be clear; a caller outside
        // the frame cannot see it.
        Assert.False(button.JustClicked);
    }
}
