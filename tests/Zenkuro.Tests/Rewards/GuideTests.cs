/*
 * Drives the guidance features through a simulated game: a test wires its objects by hand, moves
 * time on with RewardWorld.Frames or Run, then reads active flags, button labels, Time.timeScale,
 * logged events and stored counts. MakeTutorial and Press serve the tutorial tests, and Shown
 * turns a message box button into a comparable text. Components have to get their fields before
 * they first run, so several holders are built inactive and switched on last. Time, Cursor, Input
 * and the language are reached as static state, so each test creates its own world and disposes it
 * on leaving.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Tests.Entities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Rewards;

/// <summary>The tutorial's steps, the tip box, help windows, the new-skill pick-up, the hint panel and the message box.</summary>
public class GuideTests
{
    /// <summary>
    /// Keeps what MakeTutorial wired together. Pointers and Texts are built from the step list in
    /// order, so index i in either one belongs to step i and can be compared with currentTutorial.
    /// </summary>
    private sealed class Tutorial
    {
        public TutorialManager Manager = null!;
        public GameObject Hero = null!;
        public Orvo_Controller Controller = null!;
        public Camera Camera = null!;
        public GameObject Inventory = null!;
        public InventoryTutorial Hint = null!;
        public GameObject[] Pointers = [];
        public GameObject[] Texts = [];
    }

    /// <summary>
    /// The order fixes the numbers that the tests compare with currentTutorial: MOVE_NINJA is 0,
    /// ATTACK is 2, and RESTORE_HEALTH_MAGIC is 5 and ends the list.
    /// </summary>
    private static readonly TutorialType[] AllSteps =
    [
        TutorialType.MOVE_NINJA, TutorialType.CONTROL_CAMERA, TutorialType.ATTACK, TutorialType.DODGE,
        TutorialType.MAGIC, TutorialType.RESTORE_HEALTH_MAGIC,
    ];

    /// <summary>
    /// Builds a tutorial for the given steps and runs it for two frames. showHelp is switched on
    /// first because the manager deactivates itself when tips are off; with no steps at all, the
    /// manager comes back already inactive.
    /// </summary>
    private static Tutorial MakeTutorial(RewardWorld world, params TutorialType[] steps)
    {
        world.Game.showHelp = true;
        Orvo_Controller controller = null!;
        var hero = EntityWorld.NewEntity("Hero", 3000, 3000, sm =>
        {
            controller = sm.gameObject.AddComponent<Orvo_Controller>();
            // The restore step ends when currentMana gets back to this maximum, so a test can hold
            // it open with 100 and finish it with 1000.
            controller.maxMana = 1000;
        });
        hero.gameObject.tag = GameContants.PLAYER_TAG;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var inventory = RewardWorld.Ui("Inventory", active: false);
        var hint = inventory.AddComponent<InventoryTutorial>();
        // Starts disabled so that a later enabled hint proves that the tutorial switched it on.
        hint.enabled = false;
        var holder = new GameObject("Tutorial");
        // The holder stays inactive while the manager's fields are filled and is activated
        // afterwards, so the manager cannot start without its steps, pointers and texts.
        holder.SetActive(false);
        var manager = holder.AddComponent<TutorialManager>();
        manager.tutorialType = steps;
        var pointers = steps.Select(s => RewardWorld.Ui("Pointer " + s, active: false)).ToArray();
        var texts = steps.Select(s => RewardWorld.Ui("Text " + s, active: false)).ToArray();
        manager.tutorialObjToEnable = pointers;
        manager.tutorialText = texts;
        manager.ninja = hero.gameObject;
        manager.mainCamera = camera;
        manager.inventoryWindow = inventory;
        // The magic step waits for the button with this name, so the test has to press exactly
        // "FireBall" to pass it.
        manager.MagicButtonName = "FireBall";
        holder.SetActive(true);
        world.Frames(2);
        return new Tutorial
        {
            Manager = manager, Hero = hero.gameObject, Controller = controller, Camera = camera, Inventory = inventory,
            Hint = hint, Pointers = pointers, Texts = texts,
        };
    }

    /// <summary>
    /// One press takes two frames: the first sees the button down, the second sees it released.
    /// Without the release, a following press of the same button would not be a new one.
    /// </summary>
    private static void Press(RewardWorld world, string button)
    {
        OnScreenControls.SetButtonDown(button);
        world.Frames(1);
        OnScreenControls.SetButtonUp(button);
        world.Frames(1);
    }

    /// <summary>
    /// Walks through all six steps and probes each side of a limit where there is one, so that an
    /// action that is too small or belongs to another step is seen to change nothing.
    /// </summary>
    [Fact]
    public void The_steps_follow_one_another_each_waiting_for_its_own_action()
    {
        using var world = new RewardWorld();
        var t = MakeTutorial(world, AllSteps);
        Assert.True(t.Pointers[0].activeSelf && t.Texts[0].activeSelf);

        // A hero 0.4 from the origin is still in step 0 after three frames, while 0.6 ends the
        // step within one frame.
        t.Hero.transform.position = new Vector3(0.4f, 0, 0);
        world.Frames(3);
        Assert.Equal(0, t.Manager.currentTutorial);
        t.Hero.transform.position = new Vector3(0.6f, 0, 0);
        world.Frames(1);
        Assert.Equal(1, t.Manager.currentTutorial);
        Assert.False(t.Pointers[0].activeSelf || t.Texts[0].activeSelf);
        // The index moves on at once, but the next pointer and text appear only after a pause.
        // Running 0.6 seconds outlasts it, which is why a wait follows each finished step.
        world.Run(0.6f);
        Assert.True(t.Texts[1].activeSelf);

        // CreateFromAxisAngle takes radians, hence the factor PI / 180. A turn of 0.9 degrees
        // (about 0.016) leaves the camera step open, and 1.5 degrees (about 0.026) ends it.
        t.Camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.9f * MathF.PI / 180f);
        world.Frames(3);
        Assert.Equal(1, t.Manager.currentTutorial);
        t.Camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f * MathF.PI / 180f);
        world.Frames(1);
        world.Run(0.6f);

        // A dodge during the attack step must not count, so the index stays at 2 until Attack is
        // pressed.
        Press(world, "Dodge");
        Assert.Equal(2, t.Manager.currentTutorial);
        Press(world, "Attack");
        world.Run(0.6f);
        Press(world, "Dodge");
        world.Run(0.6f);
        Press(world, "FireBall");
        world.Run(0.6f);
        Assert.Equal(5, t.Manager.currentTutorial);
        Assert.True(t.Pointers[5].activeSelf);
        // Entering the restore step has stored one magic potion. The same count is checked again
        // at the end, so a second gift would be noticed.
        Assert.Equal(1, world.Stored.totalMagicRestoreItems);

        // Mana has to be below its maximum here, or the restore step would have nothing to wait
        // for. Opening the inventory then swaps the pointer for the hint.
        t.Controller.currentMana = 100;
        t.Inventory.SetActive(true);
        world.Frames(1);
        Assert.True(t.Hint.enabled);
        Assert.False(t.Pointers[5].activeSelf);
        // Closing the inventory with mana still at 100 does not finish the step; only the refill
        // to 1000 below does.
        t.Inventory.SetActive(false);
        world.Frames(3);
        Assert.Equal(5, t.Manager.currentTutorial);
        t.Controller.currentMana = 1000;
        world.Frames(1);
        world.Run(0.6f);

        // Finishing the last step cleans up after itself: the hint is disabled, tips are switched
        // off, the manager deactivates, and exactly one completion event is logged.
        Assert.False(t.Hint.enabled);
        Assert.False(world.Game.showHelp);
        Assert.False(t.Manager.gameObject.activeSelf);
        Assert.Equal([GameContants.TUTORIAL_COMPLETED_EVENT], world.Events);
        Assert.Equal(1, world.Stored.totalMagicRestoreItems);
    }

    /// <summary>
    /// Two equal ATTACK steps in a row make a leaked press visible, because any press counted
    /// during the pause would finish the second step too early.
    /// </summary>
    [Fact]
    public void Presses_during_the_pause_between_steps_are_not_checks_of_the_next_step()
    {
        using var world = new RewardWorld();
        var t = MakeTutorial(world, TutorialType.ATTACK, TutorialType.ATTACK, TutorialType.RESTORE_HEALTH_MAGIC);

        // Ten presses take twenty frames. The first ends step 0 and the other nine fall into the
        // pause, so the index is 1 and not 2.
        for (int i = 0; i < 10; i++) Press(world, "Attack");

        Assert.Equal(1, t.Manager.currentTutorial);
        world.Run(0.6f);
        Press(world, "Attack");
        world.Run(0.6f);
        // Thirty more frames in the restore step must not hand out further potions: the gift
        // belongs to entering the step, not to each frame spent in it.
        for (int i = 0; i < 30; i++) world.Frames(1);
        Assert.Equal(2, t.Manager.currentTutorial);
        Assert.Equal(1, world.Stored.totalMagicRestoreItems);
    }

    /// <summary>
    /// An empty step list completes within the two frames that MakeTutorial runs. The second
    /// tutorial is stopped by clearing showHelp, which deactivates it without a completion event,
    /// so the world still holds just the first one.
    /// </summary>
    [Fact]
    public void A_tutorial_without_steps_completes_at_once_and_none_runs_without_tips()
    {
        using var world = new RewardWorld();
        var t = MakeTutorial(world);
        Assert.False(t.Manager.gameObject.activeSelf);
        Assert.Equal([GameContants.TUTORIAL_COMPLETED_EVENT], world.Events);

        var again = MakeTutorial(world, AllSteps);
        world.Game.showHelp = false;
        world.Frames(1);
        Assert.False(again.Manager.gameObject.activeSelf);
        Assert.Single(world.Events);
    }

    /// <summary>
    /// Gives "-" for a hidden button and the label for a visible one, so a single comparison covers
    /// both visibility and text. A button that was never wired makes the test fail with an
    /// exception.
    /// </summary>
    private static string Shown(Button? button) => button!.gameObject.activeSelf ? MessageBoxManager.LabelOf(button) : "-";

    /// <summary>
    /// A message with a single answer uses the second button and hides the first, so callers that
    /// want OK or Next must press Button2. YesLaterNever fills all three and labels the first one
    /// OK, not Yes.
    /// </summary>
    [Theory]
    [InlineData(MessageType.YesNo, "English", "Yes", "No", "-")]
    [InlineData(MessageType.OK, "English", "-", "OK", "-")]
    [InlineData(MessageType.Next, "English", "-", "Next", "-")]
    [InlineData(MessageType.YesLaterNever, "English", "OK", "Later", "Never")]
    [InlineData(MessageType.YesNo, "Chinese", "是", "否", "-")]
    [InlineData(MessageType.Next, "TraditionalChinese", "-", "下一步", "-")]
    public void Message_box_buttons_show_their_phrases(MessageType type, string language, string first, string second, string third)
    {
        using var world = new RewardWorld();
        Zenkuro.Engine.Localization.LocalizationManager.CurrentLanguage = language;
        var box = RewardWorld.MessageBox();
        box.ShowMessageBox(new MessageBoxOption { Title = "T", Question = "Q", messageType = type });
        Assert.True(box.isShowing);
        Assert.Equal((first, second, third), (Shown(box.Button1), Shown(box.Button2), Shown(box.Button3)));
        Assert.Equal(("T", "Q"), (box.Title!.text, box.Description!.text));
        // The request carries no icon, so the image object has to be hidden instead of showing an
        // empty picture.
        Assert.False(box.IconImage!.gameObject.activeSelf);
    }

    /// <summary>
    /// Locks and hides the cursor as play does. Showing the box has to undo both, since an unlocked
    /// but invisible pointer would still leave the buttons hard to hit.
    /// </summary>
    [Fact]
    public void A_message_box_shown_during_play_frees_the_locked_pointer_for_its_buttons()
    {
        using var world = new RewardWorld();
        var box = RewardWorld.MessageBox();
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        box.ShowMessageBox(new MessageBoxOption { messageType = MessageType.OK });
        Assert.Equal((CursorLockMode.None, true), (Cursor.lockState, Cursor.visible));
    }

    /// <summary>
    /// The second request replaces the first while the box is still open, so pressing Button1 adds
    /// "yes" alone and "old" never runs.
    /// </summary>
    [Fact]
    public void A_button_runs_only_the_latest_request_and_closes_unless_told_not_to()
    {
        using var world = new RewardWorld();
        var box = RewardWorld.MessageBox();
        var ran = new List<string>();
        box.ShowMessageBox(new MessageBoxOption { messageType = MessageType.YesNo, YesEvent = () => ran.Add("old") });
        box.ShowMessageBox(new MessageBoxOption { messageType = MessageType.YesNo, YesEvent = () => ran.Add("yes"), skipClose = true });
        box.Button1!.Press();
        Assert.Equal(["yes"], ran);
        Assert.True(box.isShowing);
        // skipClose kept the box open after Button1, yet Button2, for which the request sets no
        // event, still closes it.
        box.Button2!.Press();
        Assert.False(box.isShowing);
    }

    /// <summary>
    /// The world is built without a message box, so both helpers must return without throwing and
    /// leave a log entry that names the missing setup.
    /// </summary>
    [Fact]
    public void Without_a_message_box_the_helpers_do_nothing()
    {
        using var world = new RewardWorld();
        MessageBoxManager.ShowOKMessage("Title", "Text");
        MessageBoxManager.ShowErrorMessage("Title", "Text");
        Assert.Contains(world.Log.Entries, e => e.Message == "MessageBox Manager not setup and with the tag - MessageBoxManager");
    }

    /// <summary>
    /// The box and ShowHelp share one holder. No tips are set, so the text falls back to HELP_TIPS,
    /// and a single tip gets OK where several would get Next.
    /// </summary>
    [Fact]
    public void A_single_tip_shows_one_OK_box_over_the_paused_game_and_OK_resumes()
    {
        using var world = new RewardWorld();
        var holder = new GameObject("Tips");
        var box = RewardWorld.MessageBox(holder);
        var help = holder.AddComponent<ShowHelp>();
        var objects = RewardWorld.Ui("Tip backdrop", active: false);
        help.helpObjects = [objects];
        world.Game.showHelp = true;
        // After 4.5 seconds the box is still hidden although showHelp is already cleared; one more
        // second brings it up. The delay therefore lies between 4.5 and 5.5 seconds.
        world.Run(4.5f);
        Assert.False(box.isShowing);
        Assert.False(world.Game.showHelp);
        world.Run(1);

        Assert.True(box.isShowing && objects.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(GameContants.HELP_TIPS, box.Description!.text);
        Assert.Equal(("-", "OK"), (Shown(box.Button1), Shown(box.Button2)));
        box.Button2!.Press();
        Assert.False(box.isShowing || objects.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each tip but the last is labelled Next and keeps the box open with new text. The last one is
    /// labelled OK, and pressing it closes the box and restores the time scale to 1.
    /// </summary>
    [Fact]
    public void Several_tips_page_with_Next_in_one_box()
    {
        using var world = new RewardWorld();
        var holder = new GameObject("Tips");
        var box = RewardWorld.MessageBox(holder);
        var help = holder.AddComponent<ShowHelp>();
        help.tips = ["First tip", "Second tip"];
        world.Game.showHelp = true;
        world.Run(5.2f);
        Assert.Equal(("First tip", "Next"), (box.Description!.text, Shown(box.Button2)));
        box.Button2!.Press();
        Assert.True(box.isShowing);
        Assert.Equal(("Second tip", "OK"), (box.Description.text, Shown(box.Button2)));
        box.Button2.Press();
        Assert.False(box.isShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each ShowNextWindow call hides the current window and shows the following one. The call
    /// after the last window has nothing left to show, so it resumes the game and clears showHelp.
    /// </summary>
    [Fact]
    public void Help_windows_show_one_after_another_over_the_paused_game()
    {
        using var world = new RewardWorld();
        var windows = new[] { RewardWorld.Ui("Help 1", active: false), RewardWorld.Ui("Help 2", active: false) };
        var help = new GameObject("Help").AddComponent<ShowNewHelp>();
        help.helpWindows = windows;
        world.Game.showHelp = true;
        world.Run(0.6f);
        Assert.True(windows[0].activeSelf);
        Assert.Equal(0f, Time.timeScale);
        help.ShowNextWindow();
        Assert.Equal((false, true), (windows[0].activeSelf, windows[1].activeSelf));
        help.ShowNextWindow();
        Assert.False(windows[1].activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(world.Game.showHelp);
    }

    /// <summary>
    /// The pick-up follows its scroll and treats the scroll becoming inactive as the moment of
    /// taking. It then enables the ability whose name equals newSkillToEnable and pauses the game
    /// until the message is answered.
    /// </summary>
    [Fact]
    public void Taking_a_new_skill_enables_it_on_the_hero_and_announces_it_over_the_paused_game()
    {
        using var world = new RewardWorld();
        var box = RewardWorld.MessageBox();
        Orvo_Controller controller = null!;
        var hero = EntityWorld.NewEntity("Hero", 3000, 3000, sm => controller = sm.gameObject.AddComponent<Orvo_Controller>());
        hero.gameObject.tag = GameContants.PLAYER_TAG;
        var meteor = new Orvo_Ability { name = "Meteor Attack", abilityID = 9, abilityEnabled = false };
        controller.Abilities.Add(meteor);
        var scroll = new GameObject("Scroll");
        var pickUp = new GameObject("Pick-up").AddComponent<ShowNewSkill>();
        pickUp.objectToTagTo = scroll;
        pickUp.newSkillToEnable = "Meteor Attack";
        scroll.transform.position = new Vector3(3, 1, 2);
        // This frame lets the pick-up run while the scroll is still active, so it copies the
        // position and has seen the scroll before it disappears.
        world.Frames(1);
        Assert.Equal(new Vector3(3, 1, 2), pickUp.transform.position);

        scroll.SetActive(false);
        world.Frames(2);

        Assert.True(meteor.abilityEnabled);
        Assert.True(box.isShowing);
        Assert.Equal(("New Skill", GameContants.NEW_METEOR_SKILL_ENGLISH), (box.Title!.text, box.Description!.text));
        Assert.Equal(0f, Time.timeScale);
        box.Button2!.Press();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(pickUp.gameObject.activeSelf);
    }

    /// <summary>
    /// Sends the answer from the keyboard instead of pressing the button. The time scale is 0 at
    /// that point, so the key must be handled per frame and not depend on scaled time passing.
    /// </summary>
    [Fact]
    public void Enter_answers_the_new_skill_message_over_the_paused_game()
    {
        using var world = new RewardWorld();
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
        var box = RewardWorld.MessageBox();
        var hero = EntityWorld.NewEntity("Hero", 3000, 3000, sm => sm.gameObject.AddComponent<Orvo_Controller>());
        hero.gameObject.tag = GameContants.PLAYER_TAG;
        var scroll = new GameObject("Scroll");
        var pickUp = new GameObject("Pick-up").AddComponent<ShowNewSkill>();
        pickUp.objectToTagTo = scroll;
        world.Frames(1);
        scroll.SetActive(false);
        world.Frames(2);
        Assert.True(box.isShowing);
        Assert.Equal(0f, Time.timeScale);

        keys.Tap(KeyCode.Return);
        world.Frames(2);

        Assert.False(box.isShowing);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(pickUp.gameObject.activeSelf);
    }

    /// <summary>
    /// The label has to appear where the orb stood, although the orb is already inactive by then,
    /// and the holder has to switch itself off after about two seconds.
    /// </summary>
    [Fact]
    public void A_floating_label_shows_where_its_object_stood_on_screen_then_goes_with_it()
    {
        using var world = new RewardWorld();
        var camera = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var label = RewardWorld.Ui("Label", active: false);
        var orb = new GameObject("Orb");
        var holder = new GameObject("Label for orb");
        var floating = holder.AddComponent<TextForObject>();
        floating.objectToTagTo = orb;
        floating.text = label;
        orb.transform.position = new Vector3(0, 0, 0);
        // One frame with the orb still active comes first, so that its disappearance in the next
        // step is a change the component can notice.
        world.Frames(1);

        orb.SetActive(false);
        world.Frames(1);
        Assert.True(label.activeSelf);
        Vector3 expected = camera.WorldToScreenPoint(Vector3.Zero);
        // Only X and Y are compared, because the Z of a screen point is the distance from the
        // camera and not a place on the screen.
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(label.transform.position.X, label.transform.position.Y));
        world.Run(2.1f);
        Assert.False(holder.activeSelf);
    }

    /// <summary>
    /// No frame runs in this test: activating the holder alone shows the panel and stops time, so
    /// panelToActivate has to be set while the holder is inactive.
    /// </summary>
    [Fact]
    public void A_hint_panel_pauses_while_it_shows()
    {
        using var world = new RewardWorld();
        var holder = new GameObject("Hint");
        holder.SetActive(false);
        var hint = holder.AddComponent<HintManager>();
        hint.panelToActivate = RewardWorld.Ui("Hint panel", active: false);
        holder.SetActive(true);
        Assert.True(hint.panelToActivate.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        hint.closeHint();
        Assert.False(hint.panelToActivate.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }
}
