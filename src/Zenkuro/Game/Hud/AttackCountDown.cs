using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The cooldown overlay of an ability button: a mask filled by the remaining cooldown, or with a text beside it,
/// a full mask and the whole seconds left. It also tells the button's counter whether a press can fire the ability.
/// </summary>
public sealed class AttackCountDown : Behaviour
{
    public string abilityName = "";
    private Orvo_IEntity? originator;
    private Image? mask;
    private Text? countdown;

    protected override void Start()
    {
        var hero = GameObject.FindWithTag(GameContants.PLAYER_TAG);
        if (hero && !string.IsNullOrEmpty(abilityName))
            originator = Orvo_Utilities.GetStaticOrvoEntity(hero!);
        mask = GetComponent<Image>();
        if (transform.parent is { } parent)
            countdown = parent.GetComponentInChildren<Text>(true);
    }

    protected override void Update()
    {
        if (originator is null)
            return;
        if (!originator.IsAbilityEnabled(abilityName))
        {
            Show(1, "");
            return;
        }
        if (!countdown)
        {
            if (mask)
                mask.fillAmount = originator.GetAbilityRemainingCooldown(abilityName, asPercentage: true) / 100;
            return;
        }
        float left = MathF.Ceiling(originator.GetAbilityRemainingCooldown(abilityName, asPercentage: false));
        Show(left > 0 ? 1 : 0, left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>Whether a press now can fire the ability (true without a hero to ask).</summary>
    public bool isButtonEnabled()
    {
        if (originator is null)
        {
            Debug.Log("Originator is null");
            return true;
        }
        if (!originator.IsAbilityEnabled(abilityName))
        {
            Debug.Log("Originator IsAbilityEnabled is disabled");
            return false;
        }
        if (MathF.Ceiling(originator.GetAbilityRemainingCooldown(abilityName, asPercentage: false)) <= 0)
        {
            Debug.Log("Attack count down, all cleared, so log");
            return true;
        }
        Debug.Log("cooldown is more than 0, so no log");
        return false;
    }

    private void Show(float fill, string text)
    {
        if (mask)
            mask.fillAmount = fill;
        if (countdown)
            countdown.text = text;
    }
}
