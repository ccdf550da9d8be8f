/*
 * Follows an entity's health from single changes through regeneration, the zero-health sequence,
 * deactivation and return, and checks the movement stops and displays that depend on it. Changes
 * made through the entity facade take effect at once, while the zero-health flag, movement events
 * and removal of the freeze component need stepped frames. Many tests therefore read state on both
 * sides of a delay to bracket when something happens. Components and options are set in the
 * configure callback of MakeEntity, before the object becomes active.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class HealthTests
{
    /// <summary>
    /// Clamping comes after the addition: 498 + 5 = 503 becomes 500, and -100 + 5 = -95 becomes 0.
    /// Health of exactly 0 gets no regeneration, so an entity that is down does not revive by
    /// itself. A maximum of zero or less leaves 0.
    /// </summary>
    [Theory]
    [InlineData(500, 100, 5, 105)]
    [InlineData(500, 498, 5, 500)]
    [InlineData(500, 0, 5, 0)]
    [InlineData(500, 520, 0, 500)]
    [InlineData(500, -100, 5, 0)]
    [InlineData(0, 50, 5, 0)]
    [InlineData(-10, 50, 5, 0)]
    public void One_regeneration_tick_adds_once_then_clamps(float max, float current, float regen, float expected)
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", current, max, s => s.healthRegenPerSecond = regen);
        sm.RegenHealth();
        Assert.Equal(expected, sm.healthOrvo);
    }

    /// <summary>
    /// Nothing is added in the first 0.9 s. By 3.1 s the ticks at 1, 2 and 3 s have each added 5,
    /// which gives 115.
    /// </summary>
    [Fact]
    public void Regeneration_runs_once_a_second_from_the_first_second()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", 100, 500, s => s.healthRegenPerSecond = 5);
        world.Run(0.9f);
        Assert.Equal(100, sm.healthOrvo);
        world.Run(2.2f);
        Assert.Equal(115, sm.healthOrvo);
    }

    /// <summary>
    /// 5 - 10 would be -5 and is held at 0, so a large reduction stops regeneration but cannot turn
    /// it into a drain.
    /// </summary>
    [Theory]
    [InlineData(5, -10, 0)]
    [InlineData(5, -5, 0)]
    [InlineData(5, 2.5f, 7.5f)]
    public void Regeneration_adjustments_never_go_below_zero(float regen, float amount, float expected)
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", configure: s => s.healthRegenPerSecond = regen);
        world.Entity(sm).AdjustHealthRegen(amount);
        Assert.Equal(expected, sm.healthRegenPerSecond);
    }

    /// <summary>
    /// A negative value is logged and the old one kept, not clamped to 0; a value above the maximum
    /// is clamped, so 900 becomes 500 with no refusal.
    /// </summary>
    [Fact]
    public void Negative_health_values_are_refused_by_the_facade()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", 300);
        var entity = world.Entity(sm);
        entity.SetMaxHealth(-1, true);
        entity.SetCurrentHealth(-5);
        Assert.Equal(500, sm.maxHealth);
        Assert.Equal(300, sm.healthOrvo);
        Assert.True(world.Log.Contains(LogLevel.Error, "Max health cannot be < 0, value passed in - -1"));
        Assert.True(world.Log.Contains(LogLevel.Error, "Current health cannot be < 0, value passed in - -5"));

        entity.SetCurrentHealth(900);
        Assert.Equal(500, sm.healthOrvo);
    }

    /// <summary>
    /// AdjustHealth does not clamp at the lower end: 500 - 600 stays at -100 until the regeneration
    /// tick at one second lifts it to 0. HasOrvoStateManager turns false at once, but
    /// zeroHealthReached waits for the next frame.
    /// </summary>
    [Fact]
    public void Damage_below_zero_stays_until_the_next_tick_and_starts_the_zero_health_sequence()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        var entity = world.Entity(sm);
        entity.AdjustHealth(-600);
        Assert.Equal(-100, sm.healthOrvo);
        Assert.False(entity.HasOrvoStateManager());
        Assert.False(sm.zeroHealthReached);

        world.Frames(1);
        Assert.True(sm.zeroHealthReached);
        world.Run(1.2f);
        Assert.Equal(0, sm.healthOrvo);
        Assert.True(sm.gameObject.activeSelf);

        // The object is still active at 1.22 s and inactive by 1.72 s. Health is back at 500
        // although fullHealthOnEnable is off and the object has not been enabled again, so the
        // reset belongs to the deactivation.
        world.Run(0.5f);
        Assert.False(sm.gameObject.activeSelf);
        Assert.Equal(500, sm.healthOrvo);
    }

    /// <summary>
    /// Healing clears zeroHealthReached within a frame but does not cancel the deactivation already
    /// under way. Code that revives an entity in this window must expect it to be switched off all
    /// the same.
    /// </summary>
    [Fact]
    public void A_heal_during_the_pending_disable_clears_the_flag_but_the_entity_is_still_deactivated()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        world.Entity(sm).AdjustHealth(-500);
        world.Frames(2);
        Assert.True(sm.zeroHealthReached);

        world.Entity(sm).AdjustHealth(50);
        world.Frames(1);
        Assert.False(sm.zeroHealthReached);
        world.Run(1.6f);
        Assert.False(sm.gameObject.activeSelf);
    }

    /// <summary>
    /// The extra frames after enabling show that nothing left from the earlier zero-health sequence
    /// switches the object off again or sets the flag.
    /// </summary>
    [Fact]
    public void A_deactivated_entity_returns_at_full_health_when_enabled_again()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", configure: s => s.fullHealthOnEnable = true);
        world.Entity(sm).AdjustHealth(-800);
        world.Run(2);
        Assert.False(sm.gameObject.activeSelf);

        sm.gameObject.SetActive(true);
        world.Frames(3);
        Assert.True(sm.gameObject.activeSelf);
        Assert.False(sm.zeroHealthReached);
        Assert.Equal(500, sm.healthOrvo);
        Assert.True(world.Entity(sm).HasOrvoStateManager());
    }

    /// <summary>
    /// With deactivation turned off the entity stays at zero for 4 s, or 200 frames, and
    /// onDisableMovement may fire just once in that time. After the heal the release comes between
    /// 1.4 and 1.7 s later, and the freeze component is gone one frame after that event.
    /// </summary>
    [Fact]
    public void Health_staying_down_keeps_one_movement_stop_instead_of_one_per_frame()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy", configure: s => s.disableEntityOnZeroHealth = false);
        int stops = 0, releases = 0;
        sm.onDisableMovement += () => stops++;
        sm.onEnableMovement += () => releases++;
        world.Entity(sm).AdjustHealth(-500);

        world.Run(4);
        Assert.Equal(1, stops);
        Assert.Equal(0, releases);
        Assert.NotNull(sm.GetComponent<Orvo_FreezePosition>());

        world.Entity(sm).AdjustHealth(100);
        world.Run(1.4f);
        Assert.Equal(0, releases);
        world.Run(0.3f);
        Assert.Equal(1, releases);
        world.Frames(1);
        Assert.Null(sm.GetComponent<Orvo_FreezePosition>());
        Assert.Equal(1, stops);
    }

    /// <summary>
    /// The position is changed by hand after the freeze has taken hold, and one frame later y must
    /// be back from -3 to 0. The freeze therefore restores the position instead of only blocking
    /// the entity's own movement.
    /// </summary>
    [Fact]
    public void A_frozen_entity_holds_its_position()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        var entity = world.Entity(sm);
        entity.RestrictMovement();
        world.Frames(1);
        sm.transform.position = new System.Numerics.Vector3(0, -3, 0);
        world.Frames(1);
        Assert.Equal(0, sm.transform.position.Y, 4);

        entity.EnableMovement();
        world.Frames(1);
        Assert.Null(sm.GetComponent<Orvo_FreezePosition>());
    }

    /// <summary>
    /// ToggleMovement is called after deactivation and must not add its component, which would
    /// otherwise wait on the object until it is enabled again.
    /// </summary>
    [Fact]
    public void Movement_components_are_left_alone_on_an_inactive_object()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        var entity = world.Entity(sm);
        sm.gameObject.SetActive(false);
        entity.ToggleMovement(false, false, true);
        Assert.Null(sm.GetComponent<Orvo_DisableMovementComponents>());
    }

    /// <summary>
    /// "two" does not parse and leaves the starting 3 lives unchanged; "2" then raises them to 5.
    /// </summary>
    [Fact]
    public void Extra_lives_parse_whole_numbers_only()
    {
        using var world = new EntityWorld();
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<Zenkuro.Game.Flow.GameManager>();
        var sm = world.MakeEntity("Hero");
        world.Entity(sm).AddExtraLives("two");
        Assert.Equal(3, manager.noOfLives);
        world.Entity(sm).AddExtraLives("2");
        Assert.Equal(5, manager.noOfLives);
    }

    [Fact]
    public void Health_displays_show_the_value_and_a_trailing_bar_that_drains_after_its_delay()
    {
        using var world = new EntityWorld();
        var bar = new GameObject("Bar").AddComponent<Zenkuro.Engine.UI.Slider>();
        var trail = new GameObject("Trail").AddComponent<Zenkuro.Engine.UI.Slider>();
        var label = new GameObject("Label").AddComponent<Zenkuro.Engine.UI.Text>();
        var display = new Orvo_StateManager.HealthGUI();
        display.healthSlider.Slider = bar;
        display.healthOverTimeSlider.Slider = trail;
        display.healthText.Text = label;
        var sm = world.MakeEntity("Dummy", configure: s => s.HealthGUIList.Add(display));
        // One second lets the trailing bar settle at 500 before the damage is dealt.
        world.Run(1);
        Assert.Equal(500, trail.value);

        world.Entity(sm).AdjustHealth(-100.5f);
        world.Frames(1);
        Assert.Equal(399.5f, bar.value);
        // The label drops the fraction, so 399.5 reads as 399 where rounding would give 400; the
        // slider keeps the exact value.
        Assert.Equal("399/500", label.text);
        // The trail still stands at 500 after 0.42 s and has drained to 399.5 by 2.42 s, so the
        // delay ends somewhere between.
        world.Run(0.4f);
        Assert.Equal(500, trail.value);
        world.Run(2);
        Assert.Equal(399.5f, trail.value, 2);
    }

    // Hits at the given times flash an image that fades over 1 second; alpha is read at 1.2 seconds.
    [Theory]
    [InlineData(new[] { 0f }, 0f)]
    [InlineData(new[] { 0f, 0.6f }, 0.4f)]
    public void The_health_reduction_image_fades_from_the_last_hit(float[] hits, float alphaAt1_2)
    {
        using var world = new EntityWorld();
        var image = new GameObject("Flash").AddComponent<Zenkuro.Engine.UI.Image>();
        var sm = world.MakeEntity("Dummy", configure: s =>
        {
            s.showGUIImageOnHealthReduction = true;
            s.imageOnHealthReduction.Image = image;
        });
        float now = 0;
        foreach (float hit in hits)
        {
            // The hit times are absolute, so only the gap since the previous hit is stepped. In
            // the second row the last hit is at 0.6 s; at 1.2 s the fade is 0.6 through and alpha
            // is 1 - 0.6 = 0.4.
            world.Run(hit - now);
            now = hit;
            world.Entity(sm).AdjustHealth(-1);
            // Alpha must be back at 1 as soon as AdjustHealth returns, before another frame runs.
            Assert.Equal(1f, image.color.a);
        }
        world.Run(1.2f - now);
        // The image stays enabled even in the first row, where it has already faded to alpha 0.
        Assert.True(image.enabled);
        Assert.Equal(alphaAt1_2, image.color.a, 1);
    }

    /// <summary>
    /// ShowHealthGUI switches the slider's object immediately, but the first hiding is read after
    /// one frame.
    /// </summary>
    [Fact]
    public void Displays_that_wait_for_selection_show_only_while_selected()
    {
        using var world = new EntityWorld();
        var bar = new GameObject("Bar").AddComponent<Zenkuro.Engine.UI.Slider>();
        var display = new Orvo_StateManager.HealthGUI { onlyShowSliderWhenSelected = true };
        display.healthSlider.Slider = bar;
        var sm = world.MakeEntity("Dummy", configure: s => s.HealthGUIList.Add(display));
        world.Frames(1);
        Assert.False(bar.gameObject.activeSelf);
        world.Entity(sm).ShowHealthGUI(true);
        Assert.True(bar.gameObject.activeSelf);
        world.Entity(sm).ShowHealthGUI(false);
        Assert.False(bar.gameObject.activeSelf);
    }

    /// <summary>
    /// A marker matches by its bare name or by that name after an underscore.
    /// "HeroOrvo_TargetIndicator" lacks the underscore and stays attached, as does the ordinary
    /// child "Arm". Detaching keeps another entity's marker from being hidden along with this one's
    /// hierarchy.
    /// </summary>
    [Theory]
    [InlineData("Hero_Orvo_TargetIndicator", "Hero_Orvo_SoftTargetIndicator")]
    [InlineData("Orvo_TargetIndicator", "Orvo_SoftTargetIndicator")]
    public void Target_markers_of_other_entities_are_detached_and_parked_when_the_entity_is_disabled(string markerName, string softName)
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        var marker = new GameObject(markerName);
        marker.transform.SetParent(sm.transform);
        var soft = new GameObject(softName);
        soft.transform.SetParent(sm.transform);
        var part = new GameObject("Arm");
        part.transform.SetParent(sm.transform);
        var lookalike = new GameObject("HeroOrvo_TargetIndicator");
        lookalike.transform.SetParent(sm.transform);
        sm.gameObject.SetActive(false);
        Assert.Null(marker.transform.parent);
        Assert.False(marker.activeSelf);
        Assert.Null(soft.transform.parent);
        Assert.Same(sm.transform, part.transform.parent);
        Assert.Same(sm.transform, lookalike.transform.parent);
    }
}
