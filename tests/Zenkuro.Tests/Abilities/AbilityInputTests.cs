using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class AbilityInputTests
{
    /// <summary>A world whose keyboard holds Space and J, and whose on-screen "Dash" button is held, all since the last frame.</summary>
    private static World HeldWorld()
    {
        var world = new World(1);
        var keys = new ScriptedInputSource();
        world.Context.GetSubsystem<InputSystem>().Source = keys;
        keys.Press(KeyCode.Space);
        keys.Press(KeyCode.J);
        OnScreenControls.SetButtonDown("Dash");
        world.StepFrames(1, 0.02f);
        return world;
    }

    [Theory]
    [InlineData(InputType.Key, KeyCode.J, "", true, true)]
    [InlineData(InputType.Key, KeyCode.J, "", false, true)]
    [InlineData(InputType.Key, KeyCode.K, "", true, false)]
    [InlineData(InputType.Key, KeyCode.None, "Jump", true, false)] // a key input ignores the button name
    [InlineData(InputType.Button, KeyCode.J, "", true, false)] // an unnamed button is never pressed, whatever the key
    [InlineData(InputType.Button, KeyCode.None, "Jump", true, true)] // from the input mapping
    [InlineData(InputType.Button, KeyCode.None, "Jump", false, true)]
    [InlineData(InputType.Button, KeyCode.None, "Dash", true, true)] // from the on-screen controls
    [InlineData(InputType.Button, KeyCode.None, "Dash", false, true)]
    [InlineData(InputType.Button, KeyCode.None, "Fire1", false, false)]
    [InlineData((InputType)7, KeyCode.J, "Jump", false, false)]
    public void An_input_reads_its_key_or_its_button_and_an_unset_one_is_never_pressed(InputType type, KeyCode key, string button, bool press, bool expected)
    {
        using var world = HeldWorld();
        Assert.Equal(expected, AbilityInput.Test(type, key, button, press));
        Assert.Equal(expected, AbilityInput.Test(world.Context.GetSubsystem<InputSystem>(), type, key, button, press));
    }

    [Fact]
    public void Unset_inputs_are_not_read_at_all()
    {
        // Every entity asks for its inputs each frame: unset ones must not cost a look-up, so they answer even with no world.
        EngineContext? kept = EngineContext.CurrentOrNull;
        EngineContext.Restore(null);
        try
        {
            Assert.False(AbilityInput.Test(InputType.Key, KeyCode.None, "", true));
            Assert.False(AbilityInput.Test(InputType.Button, KeyCode.J, "", false));
        }
        finally
        {
            EngineContext.Restore(kept);
        }
    }
}
