/*
 * Checks the ability icons of the HUD: clicks and trigger keys, greying and substitutes,
 * countdown, key text and tooltip, and dragging between slots and sources. IconWorld puts a canvas
 * on top of a CastWorld, registers each icon with the controller and moves the simulated mouse in
 * canvas pixels. A test creates its spells, places icons at fixed points, acts through Click, Drag
 * or a key, and then reads the icon, its widgets or the ability's cooldown. The last test stands
 * apart and looks only at how a texture reference finds its picture.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Tests.Controller;

public class IconTests
{
    /// <summary>A caster with abilities and a 1280×720 screen canvas whose icons are placed by their centre in pixels.</summary>
    private sealed class IconWorld : IDisposable
    {
        public readonly CastWorld cast;
        public readonly Canvas canvas;

        public IconWorld(params Orvo_Ability[] abilities)
        {
            cast = new CastWorld(abilities);
            // Screen size and constant pixel scaling together make one canvas unit one pixel, so a
            // mouse point and an icon position can be the same vector.
            EngineContext.Current.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
            canvas = new GameObject("HUD").AddComponent<Canvas>();
            canvas.uiScaleMode = CanvasScaleMode.ConstantPixelSize;
        }

        /// <summary>
        /// Builds the widget with its texts first, then lets the caller change the icon, and only
        /// then hands it to the controller, which therefore receives it fully configured.
        /// </summary>
        public Orvo_IconUI Icon(string name, int abilityID, Vector2 centre, Action<Orvo_IconUI>? configure = null)
        {
            var widget = new GameObject(name);
            widget.transform.SetParent(canvas.transform, false);
            RectTransform shape = RectTransform.Of(widget);
            // With both anchors at zero, the anchored position counts from the corner of the
            // canvas.
            shape.anchorMin = shape.anchorMax = Vector2.Zero;
            shape.sizeDelta = new Vector2(64, 64);
            shape.anchoredPosition = centre;
            var icon = new Orvo_IconUI { iconName = name, iconType = IconType.AbilityActivation, iconUIAbilityID = abilityID };
            icon.iconObject.SceneObject = widget;
            icon.countdownText.Text = Child<UIText>(widget, "Countdown");
            icon.keyText.Text = Child<UIText>(widget, "Key");
            configure?.Invoke(icon);
            cast.Controller.AddIconUI(icon);
            return icon;
        }

        private static T Child<T>(GameObject parent, string name) where T : Graphic, new()
        {
            var child = new GameObject(name);
            child.transform.SetParent(parent.transform, false);
            T graphic = child.AddComponent<T>();
            // The texts lie on top of the icon, so they must not catch the pointer meant for it.
            graphic.raycastTarget = false;
            return graphic;
        }

        public void Frames(int count) => cast.Frames(count);

        /// <summary>
        /// Press and release each get a frame of their own, so the icon sees both.
        /// </summary>
        public void Click(Vector2 point)
        {
            cast.Input.MoveMouse(point);
            cast.Input.Press(KeyCode.Mouse0);
            Frames(1);
            cast.Input.Release(KeyCode.Mouse0);
            Frames(1);
        }

        /// <summary>Presses at one point, moves in steps to the other and releases there.</summary>
        public void Drag(Vector2 from, Vector2 to, Action? midway = null)
        {
            cast.Input.MoveMouse(from);
            cast.Input.Press(KeyCode.Mouse0);
            Frames(1);
            // Four even steps give the drag real movement: from x 100 to 200 the mouse passes 125,
            // 150 and 175.
            for (int step = 1; step <= 4; step++)
            {
                cast.Input.MoveMouse(Vector2.Lerp(from, to, step / 4f));
                Frames(1);
            }
            // The callback runs with the mouse at the target but the button still down, the last
            // moment at which the drag is under way.
            midway?.Invoke();
            cast.Input.Release(KeyCode.Mouse0);
            Frames(1);
        }

        public void Dispose() => cast.Dispose();
    }

    /// <summary>
    /// Each spell has its own picture to recognise it by and no key, so it starts only through an
    /// icon unless a test gives it one; the recast of 5 seconds keeps its cooldown visible to the
    /// assertions.
    /// </summary>
    private static Orvo_Ability Spell(int id, Action<Orvo_Ability>? configure = null) =>
        CastWorld.Ability("Spell" + id, id, KeyCode.None, a =>
        {
            a.iconImage.Texture = new Texture2D(4, 4) { name = "Spell" + id };
            a.abilityRecast = 5;
            configure?.Invoke(a);
        });

    /// <summary>
    /// Icons are 64 pixels wide, so slots A and B span 68 to 132 and 168 to 232 and do not overlap.
    /// </summary>
    private static readonly Vector2 SlotA = new(100, 100), SlotB = new(200, 100), Book = new(600, 400);

    [Fact]
    public void AClickFiresTheIconsAbilityThroughTheGate()
    {
        var spell = Spell(1);
        using var world = new IconWorld(spell);
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA);
        // The picture is already set when the icon has been added, before any frame has run.
        Assert.Same(spell.iconImage.Texture, icon.picture?.texture);

        world.Click(SlotA);
        world.Frames(1);

        Assert.True(spell.abilityOnCooldown);
    }

    [Fact]
    public void ADisabledAbilityGreysItsIconWhichThenIgnoresClicksAndItsTrigger()
    {
        var spell = Spell(1, a => a.abilityEnabled = false);
        using var world = new IconWorld(spell);
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA, i =>
        {
            i.clickFromTrigger = true;
            i.clickTriggerKey = KeyCode.J;
        });
        world.Frames(1);
        Assert.False(icon.enabled);
        Assert.Equal(0.454f, icon.picture!.color.r, 3);

        world.Click(SlotA);
        world.cast.Press(KeyCode.J);
        world.Frames(2);
        // A time of 0 covers both attempts at once: neither the click nor J got through.
        Assert.Equal(0, world.cast.Controller.timeOfLastAbilityActivation);

        world.cast.Controller.EnableAbility(1);
        world.Frames(2);
        Assert.True(icon.enabled);
        Assert.Equal(1f, icon.picture.color.r);
        world.cast.Press(KeyCode.J);
        // The same key now works, so it was the disabled ability that held the trigger back.
        world.Frames(1);
        Assert.True(world.cast.Controller.timeOfLastAbilityActivation > 0);
    }

    [Fact]
    public void ASubstituteStandsInWhileTheOwnAbilityIsDisabled()
    {
        var own = Spell(1, a => a.abilityEnabled = false);
        // The substitute starts disabled too, which shows that the icon keeps its own ability as
        // long as no substitute can be used.
        var substitute = Spell(2, a => a.abilityEnabled = false);
        using var world = new IconWorld(own, substitute);
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA, i =>
        {
            i.substituteAbilityWhenDisabled = true;
            i.iconUISubstituteAbilityIDs = new List<int> { 2 };
        });
        world.Frames(1);
        Assert.Equal(1, icon.shownAbilityID);
        Assert.False(icon.enabled);

        world.cast.Controller.EnableAbility(2);
        world.Frames(2);
        Assert.Equal(2, icon.shownAbilityID);
        Assert.True(icon.enabled);
        Assert.Same(substitute.iconImage.Texture, icon.picture!.texture);

        // The own ability takes the icon back as soon as it is enabled, although the substitute
        // still is as well.
        world.cast.Controller.EnableAbility(1);
        world.Frames(2);
        Assert.Equal(1, icon.shownAbilityID);
        Assert.Same(own.iconImage.Texture, icon.picture.texture);
    }

    [Fact]
    public void AScrollActivationIconFiresTheEquippedScrollAbilityAndShowsItsActivationKey()
    {
        var blade = Spell(1, a => { a.scrollAbility = true; a.scrollSwapDuration = 0; });
        using var world = new IconWorld(blade);
        world.cast.Controller.activateCurrentScrollAbilityKey = KeyCode.F;
        // The frames let the blade become the current scroll ability before an icon refers to it.
        world.Frames(3);
        // The icon names no ability itself; its ID is -1, and the click goes to whichever scroll
        // ability is equipped.
        Orvo_IconUI icon = world.Icon("Weapon", -1, SlotA, i =>
        {
            i.iconType = IconType.ScrollAbilityActivation;
            i.ScrollAbilityActivationTexture.Texture = new Texture2D(2, 2) { name = "Weapon" };
        });
        world.Frames(1);
        Assert.Equal("F", icon.keyText.Text!.text);
        Assert.Equal("Weapon", icon.picture!.texture!.name);

        world.Click(SlotA);
        world.Frames(1);
        Assert.True(blade.abilityOnCooldown);
    }

    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(0.4f, "")]
    [InlineData(0.6f, "1")]
    public void TheCountdownShowsWholeSecondsRoundedHalfToEven(float secondsLeft, string shown)
    {
        var spell = Spell(1, a => a.abilityRecast = 10);
        using var world = new IconWorld(spell);
        var fill = new GameObject("Fill").AddComponent<Image>();
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA, i => i.countdownFillOverlay.Image = fill);
        spell.abilityOnCooldown = true;
        // Setting the start back in time fixes the remainder: with a recast of 10 and 2.5 seconds
        // left, the cooldown began 7.5 seconds ago.
        spell.abilityCooldownStartTime = Time.time - (10 - secondsLeft);

        // Called directly, without a frame, so the clock does not move between the setup and the
        // result.
        icon.CountDownHandler();

        Assert.Equal(shown, icon.countdownText.Text!.text);
        // The fill is the remaining share and is not rounded to seconds: 2.5 of 10 gives 0.25.
        Assert.Equal(secondsLeft / 10, fill.fillAmount, 3);
    }

    [Fact]
    public void ASteadyFrameOfAnIconCountingDownAllocatesNothing()
    {
        var spell = Spell(1, a => { a.key = KeyCode.L; a.abilityRecast = 10; });
        using var world = new IconWorld(spell, Spell(2, a => a.abilityEnabled = false));
        var fill = new GameObject("Fill").AddComponent<Image>();
        // Overlay, substitute and trigger are all switched on, so the measured handlers have those
        // parts of their work to do as well.
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA, i =>
        {
            i.countdownFillOverlay.Image = fill;
            i.substituteAbilityWhenDisabled = true;
            i.iconUISubstituteAbilityIDs = new List<int> { 2 };
            i.clickFromTrigger = true;
            i.clickTriggerKey = KeyCode.J;
        });
        spell.abilityOnCooldown = true;
        spell.abilityCooldownStartTime = Time.time - 4;
        // One call before measuring writes the text for the current second, so that first change
        // is not counted.
        icon.CountDownHandler();

        // Time stands still inside the loop, so the countdown stays at 10 - 4 = 6 and all 50
        // rounds repeat an unchanged frame.
        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 50; i++)
            {
                icon.EnableHandler();
                icon.CountDownHandler();
                icon.KeyDisplayHandler();
                icon.TriggerWatcher();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal("6", icon.countdownText.Text!.text);
    }

    [Fact]
    public void TheKeyTextShowsTheOverrideTheOwnTriggersBoundKeyOrTheAbilitysTriggerAndNothingOnASource()
    {
        var spell = Spell(1, a => a.key = KeyCode.L);
        using var world = new IconWorld(spell);
        // All five icons show the same ability with key L, so each different text comes from the
        // icon's own settings.
        Orvo_IconUI plain = world.Icon("Plain", 1, SlotA);
        Orvo_IconUI triggered = world.Icon("Triggered", 1, SlotB, i =>
        {
            i.clickFromTrigger = true;
            i.clickFromTriggerInputType = InputType.Button;
            i.clickTriggerButton = "Attack";
        });
        Orvo_IconUI unbound = world.Icon("Unbound", 1, new Vector2(400, 100), i =>
        {
            i.clickFromTrigger = true;
            i.clickFromTriggerInputType = InputType.Button;
            i.clickTriggerButton = "NoSuchButton";
        });
        Orvo_IconUI overridden = world.Icon("Overridden", 1, new Vector2(300, 100), i => { i.overrideKeyText = true; i.keyTextOverride = "Q"; });
        // A source only hands out its ability, so its key text is switched off, not just left
        // empty.
        Orvo_IconUI source = world.Icon("Source", 1, Book, i => i.actionType = ActionType.Source);
        world.Frames(1);

        Assert.Equal("L", plain.keyText.Text!.text);
        // A button shows the key it is bound to (Attack is J by default), or its name when the input map lacks it.
        Assert.Equal("J", triggered.keyText.Text!.text);
        Assert.Equal("NoSuchButton", unbound.keyText.Text!.text);
        Assert.Equal("Q", overridden.keyText.Text!.text);
        Assert.False(source.keyText.Text!.enabled);
    }

    [Fact]
    public void HoveringShowsTheTooltipWithTheAbilitysDetails()
    {
        var spell = Spell(1, a => { a.manaCost = 60; a.abilityRecast = 1.5f; a.description = "Burns"; });
        using var world = new IconWorld(spell);
        var panel = new GameObject("Tooltip");
        panel.SetActive(false);
        var mana = panel.AddComponent<UIText>();
        Orvo_IconUI icon = world.Icon("Slot", 1, SlotA, i =>
        {
            i.toolTip.SceneObject = panel;
            i.toolTipManaText.Text = mana;
        });

        // The hover needs only the mouse over the icon and one frame; no button is pressed.
        world.cast.Input.MoveMouse(SlotA);
        world.Frames(1);
        Assert.True(panel.activeSelf);
        Assert.Equal("60", mana.text);

        world.cast.Input.MoveMouse(Book);
        world.Frames(1);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void DraggingASourceOntoASlotMakesTheSlotFireTheSourcesAbilityAndLeavesTheSource()
    {
        var first = Spell(1);
        var booked = Spell(2);
        using var world = new IconWorld(first, booked);
        Orvo_IconUI slot = world.Icon("Slot", 1, SlotA, i => { i.clickFromTrigger = true; i.clickTriggerKey = KeyCode.J; });
        Orvo_IconUI source = world.Icon("Source", 2, Book, i => i.actionType = ActionType.Source);

        GameObject? picture = null;
        // The drag picture exists only while the button is down, so it is caught midway; after the
        // release the static field must be null again.
        world.Drag(Book, SlotA, () => picture = Orvo_IconController.dragIcon);

        Assert.NotNull(picture);
        Assert.Equal(Orvo_IconController.DragIconName, picture.name);
        Assert.Null(Orvo_IconController.dragIcon);
        Assert.Equal(2, slot.iconUIAbilityID);
        Assert.Same(booked.iconImage.Texture, slot.picture!.texture);
        // The slot takes over the ability and picture but keeps its own trigger, which is why J
        // fires the second spell below.
        Assert.Equal(KeyCode.J, slot.clickTriggerKey);
        Assert.Equal(ActionType.Source, source.actionType);
        Assert.Equal(2, source.iconUIAbilityID);

        world.cast.Press(KeyCode.J);
        world.Frames(2);
        Assert.True(booked.abilityOnCooldown);
        Assert.False(first.abilityOnCooldown);
    }

    [Fact]
    public void SwappingTwoSlotsSwapsTheirPlacesWhileTheKeysStayWithThePositions()
    {
        using var world = new IconWorld(Spell(1), Spell(2));
        Orvo_IconUI a = world.Icon("A", 1, SlotA, i => { i.clickFromTrigger = true; i.clickTriggerKey = KeyCode.J; });
        Orvo_IconUI b = world.Icon("B", 2, SlotB, i => { i.clickFromTrigger = true; i.clickTriggerKey = KeyCode.K; });

        world.Drag(SlotA, SlotB);

        // The widgets trade places and each icon keeps its ability, while the trigger keys are
        // exchanged so that J still belongs to the left position.
        Assert.Equal(SlotB, RectTransform.Of(a.iconObject.SceneObject!).anchoredPosition);
        Assert.Equal(SlotA, RectTransform.Of(b.iconObject.SceneObject!).anchoredPosition);
        Assert.Equal(KeyCode.K, a.clickTriggerKey);
        Assert.Equal(KeyCode.J, b.clickTriggerKey);
        Assert.Equal(1, a.iconUIAbilityID);
        // The key text follows the exchanged key only once a frame has refreshed it.
        world.Frames(1);
        Assert.Equal("K", a.keyText.Text!.text);
    }

    [Theory]
    [InlineData(true, IconType.EmptyIcon, false)]
    [InlineData(false, IconType.AbilityActivation, true)]
    public void ASlotDroppedOverNothingEmptiesOnlyWhenAsked(bool removeOnEmptyDrag, IconType after, bool stillListed)
    {
        using var world = new IconWorld(Spell(1));
        Orvo_IconUI slot = world.Icon("Slot", 1, SlotA, i => i.removeOnEmptyDrag = removeOnEmptyDrag);

        // No icon lies at this point, so the drop finds no target.
        world.Drag(SlotA, new Vector2(900, 600));

        Assert.Equal(after, slot.iconType);
        Assert.Equal(stillListed, world.cast.Controller.IconUIs.Contains(slot));
        // An emptied slot keeps its widget but turns its picture fully transparent, and it also
        // leaves the controller's list.
        Assert.Equal(removeOnEmptyDrag ? 0f : 1f, slot.picture!.color.a);
    }

    [Fact]
    public void AStaticIconNeitherDragsNorAcceptsDrops()
    {
        using var world = new IconWorld(Spell(1), Spell(2));
        Orvo_IconUI fixedIcon = world.Icon("Fixed", 1, SlotA, i => i.actionType = ActionType.Static);
        Orvo_IconUI source = world.Icon("Source", 2, Book, i => i.actionType = ActionType.Source);

        // The first drag tries to move the static icon, the second to drop a source onto it;
        // position and ability ID must both survive.
        world.Drag(SlotA, SlotB);
        world.Drag(Book, SlotA);

        Assert.Equal(SlotA, RectTransform.Of(fixedIcon.iconObject.SceneObject!).anchoredPosition);
        Assert.Equal(1, fixedIcon.iconUIAbilityID);
        Assert.Equal(2, source.iconUIAbilityID);
    }

    [Theory]
    [InlineData("textures/icons/fireball.png", "textures/icons/fireball.png")]
    [InlineData("Fireball", null)]
    [InlineData("../../secret.png", null)]
    [InlineData("/home/player/picture.png", null)]
    public void AnIconPictureNamedByItsContentPathIsReadFromThatFileAndOnlyInsideTheContentFolder(string name, string? path)
    {
        using var world = new World();
        var link = new Orvo_TextureReference { refName = name };
        // A reference that finds nothing gives null here, which matches the rows without a path.
        Assert.Equal(path, (link.Texture as Texture2D)?.sourcePath);
        // The warning is expected only for names that end in .png and were turned down; Fireball
        // has no such ending, so it gives no picture and no warning.
        Assert.Equal(name.EndsWith(".png") && path is null, world.Log.Contains(LogLevel.Warning, "names no picture inside the content folder"));
    }
}
