using Zenkuro.Engine.Localization;

namespace Zenkuro.Playthrough.Tests;

/// <summary>What a hero's tooltip promises its abilities do.</summary>
public class HeroDescriptionTests
{
    // The level hero's third strike lost its push (pushed enemies left the navigation mesh); the Sandbox's kept it.
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Temple")]
    public void A_sword_strike_said_to_push_back_carries_a_push(string scene)
    {
        using var play = new ScenePlay(scene);
        var strike = play.Ability("Sword Attack 3");
        bool pushes = strike.effects.Any(e => e.effectName == "Push");
        string description = LocalizationManager.Localizer.GetPhrase(strike.description, "English");
        Assert.Equal(pushes, description.Contains("push", StringComparison.OrdinalIgnoreCase));
    }
}
