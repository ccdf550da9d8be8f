/*
 * Exercises the one-string channel between a real game manager and a DisplayFloatingMessage inside
 * a FlowWorld. A command meant for another message has to stay in the manager's field, while the
 * matching one is cleared as it is taken. Its text then shows at the anchor's screen position
 * until displaySeconds have passed.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;

namespace Zenkuro.Tests.Flow;

/// <summary>The game manager's one-string channel from the combat toolkit to the HUD's floating messages.</summary>
public class CommandChannelTests
{
    [Fact]
    public void A_message_answers_only_its_own_command_shows_once_at_its_anchor_and_hides_again()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        world.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var text = new GameObject("NoManaText");
        text.SetActive(false);
        var anchor = new GameObject("Anchor").AddComponent<DisplayFloatingMessage>();
        anchor.text = text;
        anchor.command = GameContants.CMD_NO_MANA;

        manager.command = GameContants.CMD_NO_STAMINA;
        world.Frames(2);
        Assert.Equal(GameContants.CMD_NO_STAMINA, manager.command);
        Assert.False(text.activeSelf);

        manager.command = GameContants.CMD_NO_MANA;
        world.Frames(1);
        Assert.Equal("", manager.command);
        Assert.True(text.activeSelf);
        // The anchor stands at the origin, straight ahead of the camera at z = -10, so it projects
        // to the middle of the 1280 by 720 screen.
        Assert.Equal(640, text.transform.position.X, 1);
        Assert.Equal(360, text.transform.position.Y, 1);

        world.Run(anchor.displaySeconds + 0.1f);
        Assert.False(text.activeSelf);
    }
}
