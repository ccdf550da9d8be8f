using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// A new-skill pick-up: when the hero takes it, the skill is enabled on the hero and a message box over the paused
/// game announces it ("You have acquired  the Meteor skill!"); OK resumes and clears the pick-up away.
/// </summary>
public sealed class ShowNewSkill : PickUpTouch
{
    public Sprite? skillIcon;
    /// <summary>Phrase key of the title; "NewSkill" when empty.</summary>
    public string newSkillTitle = "";
    /// <summary>Phrase key of the text; the meteor text of the current language when empty.</summary>
    public string newSkillMessage = "";
    /// <summary>Name of the hero's ability to enable.</summary>
    public string newSkillToEnable = "";

    private bool pausedHere;

    protected override void OnPickedUp()
    {
        EnableSkill();
        ShowMessage();
    }

    private void EnableSkill()
    {
        var hero = SceneHero.Resolve(null);
        var controller = hero ? hero.GetComponent<Orvo_Controller>() : null;
        if (!controller || controller.GetAbility(newSkillToEnable) is not { } ability)
        {
            Debug.LogWarning("The new skill \"" + newSkillToEnable + "\" is no ability of the hero.");
            return;
        }
        // The level manager keeps a learned skill enabled when it sets the abilities of later sub-levels or a respawn.
        if (LevelManager.Current is { } level)
            level.learnAbility(newSkillToEnable);
        else
            controller.StartRoutine(ability.Enable(0, Orvo_Utilities.GetStaticOrvoEntity(hero!)));
    }

    private void ShowMessage()
    {
        if (MessageBoxManager.GetMessageBoxManager() is not { } box)
            return;
        string title = newSkillTitle.Length > 0 ? newSkillTitle : GameContants.NEW_SKILL;
        string message = newSkillMessage.Length > 0
            ? Phrases.Or(newSkillMessage, newSkillMessage)
            : GameContants.InLanguage(PlayerLanguage.Current, GameContants.NEW_METEOR_SKILL_ENGLISH,
                GameContants.NEW_METEOR_SKILL_CHINESE, GameContants.NEW_METEOR_SKILL_TRADITIONAL_CHINESE);
        if (GameManager.Instance is { } game)
        {
            game.pauseGame();
            pausedHere = true;
        }
        box.ShowMessageBox(new MessageBoxOption
        {
            Title = Phrases.Or(title, title), Question = message, IconPic = skillIcon, IconActive = true,
            messageType = MessageType.OK, OkEvent = Acknowledged,
        });
    }

    private void Acknowledged()
    {
        if (pausedHere && GameManager.Instance is { } game)
            game.resumeGame();
        pausedHere = false;
        Visibility.Set(objectToTagTo, false);
        gameObject.SetActive(false);
    }
}
