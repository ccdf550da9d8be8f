using System.Globalization;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// Sets an animator parameter from its configured text value, shared by ability phases, groups and the
/// crosshair override. Numbers are read with the invariant culture; a value that does not parse is
/// reported and leaves the parameter unchanged.
/// </summary>
public static class Orvo_AnimatorParameters
{
    public const string BoolValueError = "Animation unable to start for Boolean type - Make sure on and off are True/False values";

    /// <summary>Sets the parameter to its on value (On) or its off value; triggers fire only when switched on.</summary>
    /// <param name="boolIgnoringCase">An entity's own reactions still set a bool written in another case ("true"),
    /// after reporting it; ability and group settings leave it unchanged.</param>
    public static void Apply(Animator? animator, string parameter, AnimatorParameterType type, string value, bool On,
        Action<string>? report = null, bool boolIgnoringCase = false)
    {
        if (!animator || string.IsNullOrEmpty(parameter)) return;
        report ??= DebugLog;
        switch (type)
        {
            case AnimatorParameterType.Float:
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) animator.SetFloat(parameter, f);
                else report(NotANumber(parameter, value));
                break;
            case AnimatorParameterType.integer:
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) animator.SetInteger(parameter, i);
                else report(NotANumber(parameter, value));
                break;
            case AnimatorParameterType.Bool:
                if (value == "True") animator.SetBool(parameter, true);
                else if (value == "False") animator.SetBool(parameter, false);
                else
                {
                    report(BoolValueError);
                    if (boolIgnoringCase && bool.TryParse(value, out bool b)) animator.SetBool(parameter, b);
                }
                break;
            case AnimatorParameterType.Trigger:
                if (On) animator.SetTrigger(parameter);
                break;
        }
    }

    // Made once: every phase of every cast sets its parameters.
    private static readonly Action<string> DebugLog = text => Debug.Log(text);

    private static string NotANumber(string parameter, string value) =>
        "Animator parameter " + parameter + " left unchanged: \"" + value + "\" is not a number";
}
