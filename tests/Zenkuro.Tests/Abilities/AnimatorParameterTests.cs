/*
 * Checks how Orvo_AnimatorParameters.Apply turns configured text into a parameter value on an
 * Animator. Numbers are read with a decimal point whatever the current culture, text that does not
 * parse goes to the report callback, and a trigger follows the flag, not the text.
 */
using System.Globalization;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Abilities;

public class AnimatorParameterTests
{
    [Fact]
    public void ConfiguredNumbersReadTheSameInEveryCulture()
    {
        using var world = new World(1);
        var animator = new GameObject("Rig").AddComponent<Animator>();
        CultureInfo saved = CultureInfo.CurrentCulture;
        // German uses the point to group digits, so a parse that followed the culture would read
        // 1.5 as 15. The finally block puts the old culture back so that it cannot carry over into
        // other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Orvo_AnimatorParameters.Apply(animator, "Speed", AnimatorParameterType.Float, "1.5", true);
            Orvo_AnimatorParameters.Apply(animator, "Combo", AnimatorParameterType.integer, "3", true);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Combo"));
    }

    /// <summary>
    /// The first row matters because a parser that allows group separators would take 1,5 for 15
    /// without any error.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Float, "1,5")]
    [InlineData(AnimatorParameterType.integer, "two")]
    [InlineData(AnimatorParameterType.Bool, "yes")]
    public void TextThatDoesNotParseIsReportedAndChangesNothing(AnimatorParameterType type, string value)
    {
        using var world = new World(1);
        var animator = new GameObject("Rig").AddComponent<Animator>();
        var reports = new List<string>();

        Orvo_AnimatorParameters.Apply(animator, "P", type, value, true, reports.Add);

        Assert.Single(reports);
        // Holds both when P was never created and when it exists with nothing but default values.
        Assert.False(animator.HasParameter("P") && (animator.GetFloat("P") != 0 || animator.GetInteger("P") != 0 || animator.GetBool("P")));
        if (type == AnimatorParameterType.Bool) Assert.Equal(Orvo_AnimatorParameters.BoolValueError, reports[0]);
    }

    [Fact]
    public void ATriggerFiresOnlyWhenSwitchedOn()
    {
        using var world = new World(1);
        var animator = new GameObject("Rig").AddComponent<Animator>();
        Orvo_AnimatorParameters.Apply(animator, "Hit", AnimatorParameterType.Trigger, "", false);
        Assert.False(animator.GetBool("Hit"));
    }
}
