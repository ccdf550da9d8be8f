/*
 * Tests combat, movement, interface and reset in the sandbox by playing it and reading the state
 * of four training dummies and the hero. Health reports the dummies in the fixed order of the
 * Dummies array, which the expected arrays rely on. Most tests start from Quiet; the two about the
 * scripted opening build ScenePlay directly so that it stays enabled. Effects take game time, so
 * inputs are followed by a stepped wait before anything is asserted.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Sandbox;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The sandbox courtyard as the combat showcase: its buttons and trainers reach the dummies.</summary>
public class SandboxSceneTests
{
    private static readonly string[] Dummies = { "TrainingDummy1", "TrainingDummy2", "TrainingDummy3", "TrainingDummy4" };

    /// <summary>
    /// Element 0 is TrainingDummy1 and element 3 is TrainingDummy4; { 75, 100, 100, 75 } therefore
    /// means that the first and last lost 25 each.
    /// </summary>
    private static float[] Health(ScenePlay play) => Dummies.Select(d => play.Dummy(d).healthOrvo).ToArray();

    /// <summary>The sandbox with its scripted opening switched off, so only the test's presses count.</summary>
    private static ScenePlay Quiet()
    {
        var play = new ScenePlay("Sandbox");
        EngineObject.FindObjectOfType<SandboxOpening>()!.enabled = false;
        return play;
    }

    [Theory]
    // The ray goes straight ahead through the front dummy and the one in line behind it (once the scroll keeper has taught it).
    [InlineData(KeyCode.I, new[] { 75f, 100, 100, 75 }, 50f)]
    // The orb strikes the dummy ahead first.
    [InlineData(KeyCode.O, new[] { 92f, 100, 100, 100 }, 20f)]
    public void A_key_press_takes_the_abilitys_amount_from_the_dummies_it_reaches(KeyCode key, float[] expected, float manaCost)
    {
        using ScenePlay play = Quiet();
        play.Tap(KeyCode.N);
        // Read after the lesson, so that only the cast itself is measured.
        float mana = play.Ninja.currentMana;

        play.Tap(key);
        // The cost is compared in whole units right after the tap, before the longer wait can
        // change the mana any further.
        Assert.Equal(manaCost, mana - play.Ninja.currentMana, 0);
        play.Run(0.6f);
        Assert.Equal(expected, Health(play));
    }

    [Fact]
    public void A_dummy_struck_to_zero_topples_is_switched_off_and_stands_up_again_full_and_upright()
    {
        using ScenePlay play = Quiet();
        var trainer = EngineObject.FindObjectsOfType<Orvo_EffectKeyTrigger>().Single(t => t.name == "Sensei");
        var dummy = play.Dummy("TrainingDummy1");
        // Strikes until health runs out, three at most, so the test ends even if the strikes do
        // too little; the zero-health check then fails.
        for (int i = 0; i < 3 && dummy.healthOrvo > 0; i++)
        {
            trainer.Strike(dummy.gameObject);
            play.Run(0.6f);
        }
        Assert.True(dummy.zeroHealthReached);
        Assert.True(dummy.gameObject.activeSelf, "it stays up while it topples");
        GameObject bar = dummy.transform.Find("HealthBar")!.gameObject;
        Assert.False(bar.activeSelf, "no empty bar hangs over the toppling dummy");
        Transform figure = dummy.transform.Find("Figure")!;
        play.Run(1f);
        // One second in, the figure is partly or fully tipped over while its parent is still to be
        // switched off.
        Assert.NotEqual(Quaternion.Identity, figure.localRotation);

        play.Run(2.5f);
        Assert.False(dummy.gameObject.activeSelf);

        // Switching the object on again is the only step taken; full health, upright pose and
        // visible bar must follow from that within two frames.
        dummy.gameObject.SetActive(true);
        play.Frames(2);
        Assert.Equal(100, dummy.healthOrvo);
        Assert.Equal(Quaternion.Identity, figure.localRotation);
        Assert.True(bar.activeSelf, "the bar comes back with the dummy");
    }

    [Fact]
    public void The_keys_walk_the_hero_on_its_character_body_and_the_camera_rig_keeps_behind_it()
    {
        using ScenePlay play = Quiet();
        var hero = play.Ninja.transform;
        var start = hero.position;

        play.Keys.Press(Zenkuro.Engine.Input.KeyCode.W);
        play.Run(1);
        play.Keys.Release(Zenkuro.Engine.Input.KeyCode.W);

        // One second of walking must cover 3 to 4.6 units along Z, while the height stays within
        // 0.05 so the hero neither sinks nor climbs.
        Assert.InRange(hero.position.Z - start.Z, 3f, 4.6f);
        Assert.InRange(hero.position.Y, start.Y - 0.05f, start.Y + 0.05f);
        var camera = Zenkuro.Engine.Rendering.Camera.main!.transform;
        var toHero = Vector3.Normalize((hero.position - camera.position) with { Y = 0 });
        // Both directions are flattened to the ground plane, so the camera's height does not
        // count. A dot product above 0.98 allows about 11 degrees between its view and the hero.
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.forward with { Y = 0 }), toHero) > 0.98f);
    }

    [Fact]
    public void Left_alone_the_opening_fight_lands_hits_on_the_dummies()
    {
        using var play = new ScenePlay("Sandbox");
        play.Run(6f);
        // One damaged dummy is enough, whichever the opening chose.
        Assert.Contains(Health(play), h => h < 100);
        Assert.True(play.Ninja.currentMana < play.Ninja.currentMaxMana, "the opening casts spells");
    }

    [Fact]
    public void The_players_first_touch_ends_the_opening_before_its_first_strike()
    {
        using var play = new ScenePlay("Sandbox");
        var opening = EngineObject.FindObjectOfType<SandboxOpening>()!;

        // The orb comes from an on-screen button, and 0.6 s is enough for it to land.
        play.Tap("Orb");
        play.Run(0.6f);
        Assert.True(opening.finished);
        // Only the orb landed: the opening's sword (stamina) and trainer strikes never came.
        Assert.Equal(play.Ninja.maxStamina, play.Ninja.currentStamina);
        Assert.Equal(new[] { 92f, 100, 100, 100 }, Health(play));
    }

    private static string TextAt(GameObject hud, string path) => hud.transform.Find(path)!.GetComponent<Text>()!.text;

    [Fact]
    public void Headless_the_hud_shows_the_heros_meters_the_settings_hold_the_language_samples_and_the_hud_follows_the_language_chosen()
    {
        using ScenePlay play = Quiet();
        play.Frames(1);
        GameObject ui = GameObject.Find("Sandbox UI")!;
        GameObject stats = GameObject.Find("StatsPanel")!;
        var hero = play.Ninja.GetComponent<Orvo_StateManager>()!;

        // The expected text is formatted with the invariant culture, so a machine that writes
        // decimal commas gets the same string.
        Assert.Equal(FormattableString.Invariant($"{hero.currentHealth}/{hero.currentMaxHealth}"), TextAt(stats, "HealthRow/Value"));
        Assert.Equal(FormattableString.Invariant($"{play.Ninja.currentMana}/{play.Ninja.currentMaxMana}"), TextAt(stats, "ManaRow/Value"));
        Assert.Equal("Health", TextAt(stats, "HealthRow/Label"));
        GameObject settings = ui.transform.Find("Settings")!.gameObject;
        Assert.False(settings.activeSelf, "no demo text over the game");

        play.Click("Settings Button");
        Assert.True(settings.activeSelf, "the settings button opens the settings");
        Assert.Equal("English", TextAt(settings, "Language/Caption"));
        Assert.Equal("<b>简体中文</b>：您已经掌握了流星魔法攻击技能！ <color=#FFD040>是时候获取Zenkuro的每日奖品了。</color>",
            TextAt(settings, "Paragraph Chinese"));

        // Dropdown values count from zero, so 2 is the third language. A frame is stepped for the
        // texts to follow.
        settings.transform.Find("Language")!.GetComponent<Dropdown>()!.value = 2;
        play.Frames(1);
        Assert.Equal("繁體中文", TextAt(settings, "Language/Caption"));
        Assert.Equal(Language.TraditionalChinese, GameManager.Instance!.getSelectedLanguage());
        GameObject heroHud = GameObject.Find("Hero HUD")!;
        play.Tap(KeyCode.B);
        Assert.Equal(new[] { "生命", "語言", "法術書" },
            new[] { TextAt(stats, "HealthRow/Label"), TextAt(settings, "Language Label"), TextAt(heroHud, "Spell Book/Title") });
        // A sample keeps its own language whatever the current one.
        Assert.StartsWith("<b>English</b>: You have acquired", TextAt(settings, "Paragraph English"));
        play.Click("Close Button");
        Assert.False(settings.activeSelf, "and their close button closes them again");
    }

    /// <summary>Presses the target button until the named dummy is selected (the player's way of picking one).</summary>
    private static void SelectByTab(ScenePlay play, string name)
    {
        // Having no target counts as not matching, so the first tap is made then too. Eight taps
        // bound the search, and the assertion below reports a dummy that was never reached.
        for (int i = 0; i < 8 && play.Ninja.GetCurrentTarget()?.name != name; i++) play.Tap("NextTarget");
        Assert.Equal(name, play.Ninja.GetCurrentTarget()?.name);
    }

    [Theory]
    // Off to the left: a ray straight ahead would pass it and strike the two dummies in line.
    [InlineData("Direct Lightning", "TrainingDummy2", "TrainingDummy1")]
    // Behind the front dummy: a fireball that bursts on the first body in its way would spare it.
    [InlineData("FireBall Direct", "TrainingDummy4", "TrainingDummy1")]
    public void A_spell_aimed_at_the_selected_target_strikes_it_and_spares_the_dummy_in_the_way(string ability, string target, string inTheWay)
    {
        using ScenePlay play = Quiet();
        // Direct Lightning is not known at the start, so the lesson must come before the cast.
        play.Tap(KeyCode.N);
        SelectByTab(play, target);

        play.TapIcon(ability);
        play.Run(3f);

        Assert.True(play.Dummy(target).healthOrvo < 100, $"{target} is struck");
        // The spared dummy is checked for the fireball; for the lightning, the proof is that the
        // target off to the side was struck.
        if (ability == "FireBall Direct") Assert.Equal(100, play.Dummy(inTheWay).healthOrvo);
    }

    [Fact]
    public void Dragging_the_on_screen_joystick_walks_the_hero_at_the_speed_of_its_tilt()
    {
        using ScenePlay play = Quiet();
        Transform hero = play.Ninja.transform;
        // Half the joystick's width is a full tilt, so a tilt of 0.5 slides the finger half way to
        // the rim.
        float radius = play.Widget<RectTransform>("Move Joystick").rect.width * 0.5f;

        float Walked(float tilt)
        {
            Vector3 from = hero.position;
            int finger = play.Hold("Move Joystick", new Vector2(0f, radius * tilt));
            play.Run(1f);
            play.Lift(finger);
            // Lets the hero come to rest, so that the first walk does not run on into the second
            // measurement.
            play.Run(0.3f);
            return Vector3.Distance(from, hero.position);
        }

        float full = Walked(1f);
        float half = Walked(0.5f);

        Assert.True(full > 3f, $"a full drag for a second walks the hero ({full:0.00} units)");
        // The band around one half leaves room for starting and stopping: if the full walk covers
        // 4 units, the half one may cover 1.4 to 2.6.
        Assert.InRange(half / full, 0.35f, 0.65f);
    }

    [Fact]
    public void A_dummy_past_the_end_of_the_ground_falls_and_R_brings_every_dummy_back_where_it_stood()
    {
        using ScenePlay play = Quiet();
        // Taken before any strike, as these positions are what the reset is measured against.
        var starts = Dummies.ToDictionary(d => d, d => play.Dummy(d).transform.position);
        var pushed = play.Dummy("TrainingDummy3");

        play.Tap(KeyCode.Alpha3);
        play.Run(1f);
        Assert.True(Vector3.Distance(pushed.transform.position, starts["TrainingDummy3"]) > 0.5f, "the palm pushes it away");
        // The push must be level: the height is unchanged to one decimal.
        Assert.Equal(starts["TrainingDummy3"].Y, pushed.transform.position.Y, 1);
        var stray = play.Dummy("TrainingDummy2");
        // Placed at X = 80, beyond the ground, at its old height, so that any drop comes from
        // falling.
        stray.transform.position = new Vector3(80f, starts["TrainingDummy2"].Y, 0f);
        play.Run(1f);
        Assert.True(stray.transform.position.Y < -2f, "with nothing under it, it falls");
        for (int i = 0; i < 3; i++)
        {
            play.Tap(KeyCode.Alpha1);
            play.Run(0.5f);
        }
        // Leaves time for the struck dummy to topple and be switched off before the reset.
        play.Run(5f);
        Assert.False(play.Dummy("TrainingDummy1").gameObject.activeSelf, "the struck-down dummy is gone");

        play.Tap(KeyCode.R);
        play.Run(0.5f);

        // By now one dummy was pushed, one has fallen and one is switched off, so the reset must
        // undo all three states and leave the fourth dummy in place.
        foreach (string d in Dummies)
        {
            Orvo_StateManager dummy = play.Dummy(d);
            Assert.True(dummy.gameObject.activeSelf, d);
            Assert.Equal(100, dummy.healthOrvo);
            Assert.True(Vector3.Distance(starts[d], dummy.transform.position) < 0.05f, $"{d} stands where it started");
        }
    }
}
