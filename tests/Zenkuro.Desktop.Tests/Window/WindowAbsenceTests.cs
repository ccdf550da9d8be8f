/*
 * Replays a string of window states through WindowAbsence and compares the pauses and resumes that
 * a behaviour in the world hears with the expected words.
 */
using Zenkuro.Desktop.Window;
using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Tests.Window;

public class WindowAbsenceTests
{
    public sealed class PauseNote : Behaviour
    {
        public readonly List<bool> heard = new();

        protected override void OnApplicationPause(bool paused) => heard.Add(paused);
    }

    // Window states: F focused, U unfocused, M minimised (focused or not); the first one is the state at open.
    [Theory]
    [InlineData("F", "")]
    [InlineData("FUF", "paused resumed")]
    [InlineData("FMF", "paused resumed")]
    [InlineData("FUUMUF", "paused resumed")]
    [InlineData("U", "")]
    [InlineData("UUU", "")]
    [InlineData("UFUF", "paused resumed")]
    public void Behaviours_hear_each_loss_and_return_of_the_window_once(string states, string expected)
    {
        using var world = new World();
        var note = new GameObject("Note").AddComponent<PauseNote>();
        // The first letter only sets the starting state. A window opened unfocused is not yet
        // absent, so "UUU" gives nothing and "UFUF" one pair, from its second U.
        var absence = new WindowAbsence(focused: states[0] != 'U', minimised: states[0] == 'M');

        // In "FUUMUF" the states between the two F letters form a single absence, so one pause and
        // one resume are heard.
        foreach (char state in states[1..])
            absence.Observe(world, focused: state != 'U', minimised: state == 'M');

        Assert.Equal(expected, string.Join(" ", note.heard.Select(paused => paused ? "paused" : "resumed")));
        Assert.Equal(expected.EndsWith("paused", StringComparison.Ordinal), world.Context.isApplicationPaused);
    }
}
