using Zenkuro.Bot;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

public class BotSightTests
{
    // The bot looks for a message box every frame, also in scenes that have none (the intro) or keep theirs hidden (the menu); a lookup that
    // complains when it finds none filled a windowed run's log with "MessageBox Manager not setup" errors.
    [Theory]
    [InlineData("Menu")]
    [InlineData("Intro")]
    public void Watching_a_scene_without_a_shown_message_box_logs_no_error(string scene)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        play.World.Log.Clear();
        var sight = new BotSight();

        for (int frame = 0; frame < 3; frame++)
        {
            sight.Look();
            Assert.False(sight.messageShown);
            play.Frames(1);
        }

        Assert.Empty(play.World.Log.EntriesAt(LogLevel.Error));
    }
}
