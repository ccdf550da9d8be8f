using Zenkuro.Engine.Input;

namespace Zenkuro.Engine.Tests.Input;

/// <summary>Key names for labels: keys by their name, gamepad buttons by their place on the pad.</summary>
public class KeyNameTests
{
    [Theory]
    [InlineData(KeyCode.J, "J")]
    [InlineData(KeyCode.JoystickButton0, "South")]
    [InlineData(KeyCode.JoystickButton5, "RB")]
    [InlineData(KeyCode.JoystickButton15, "RT")]
    public void Keys_and_gamepad_buttons_have_short_names(KeyCode key, string name)
    {
        Assert.Equal(name, KeyNames.Of(key));
    }
}
