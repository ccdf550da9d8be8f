/*
 * Checks how a world passes host pause, resume and quit on to behaviours. The first test gives
 * three recorders one shared journal, so a single list shows both who was told and in what order.
 * The second uses a behaviour that throws, to show that one failure does not stop the rest.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class ApplicationEventTests
{
    [Fact]
    public void Host_pause_resume_and_quit_reach_active_enabled_behaviours_once_per_change()
    {
        using var world = new World();
        var journal = new List<string>();
        Recorder Add(string label, bool active, bool enabled)
        {
            var obj = new GameObject(label);
            var recorder = obj.AddComponent<Recorder>();
            recorder.journal = journal;
            recorder.label = label;
            recorder.recordFrames = false;
            recorder.enabled = enabled;
            obj.SetActive(active);
            return recorder;
        }
        Add("On", active: true, enabled: true);
        Add("Off", active: true, enabled: false);
        Add("Parked", active: false, enabled: true);
        // One frame gets waking and starting over with, so that after the clear the journal holds
        // only host events.
        world.Step(0.02f);
        journal.Clear();

        world.SetApplicationPaused(true);
        world.SetApplicationPaused(true); // focus lost twice: told once
        world.SetApplicationPaused(false);
        world.NotifyApplicationQuit();
        // Repeating the quit adds no second entry, just as the repeated pause does not.
        world.NotifyApplicationQuit();

        Assert.Equal(["On.OnApplicationPause(True)", "On.OnApplicationPause(False)", "On.OnApplicationQuit"], journal);
        Assert.False(world.Context.isApplicationPaused);
        Assert.True(world.Context.isQuitting);
    }

    private sealed class Saver : Behaviour
    {
        public int quits;

        protected override void OnApplicationQuit()
        {
            // Counts before throwing, so the field proves the call arrived even though it failed.
            quits++;
            throw new InvalidOperationException("disk full");
        }
    }

    [Fact]
    public void A_failing_quit_callback_is_logged_and_the_others_still_run()
    {
        using var world = new World();
        var first = new GameObject("First").AddComponent<Saver>();
        var second = new GameObject("Second").AddComponent<Saver>();

        world.NotifyApplicationQuit();

        Assert.Equal((1, 1), (first.quits, second.quits));
        Assert.True(world.Log.Contains(LogLevel.Error, "Saver.OnApplicationQuit on \"First\": disk full"));
    }
}
