using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Bot;

/// <summary>
/// The autoplay player. Each frame, before the world reads its input, it looks at the screen (<see cref="BotSight"/>)
/// and works the same controls a player has: the left stick to walk, the ability keys, Tab, Enter on the victory
/// window, clicks on the level's prompts. It closes in on the nearest enemy, strikes with the sword, throws a
/// fireball at one still afar, sidesteps a cast aimed at it, walks over the rewards and, at low health, to a health
/// pickup; it declines the restore offered for a video and answers the rating prompt "later"; the menu and the
/// intro it passes with <see cref="BotMenuPilot"/>. Plugged in as the world's input source, so it plays the same
/// in the window and headless.
/// </summary>
public sealed class BotPlayer : IInputSource
{
    /// <summary>Nearer than this the sword reaches.</summary>
    public const float StrikeReach = 1.9f;

    /// <summary>Between these the fireball is worth its charge.</summary>
    public const float FireballNear = 6f, FireballFar = 14f;

    /// <summary>Cosine of the widest angle between the hero's look and an enemy at which it strikes or casts (about 35 degrees).</summary>
    private const float AimCosine = 0.82f;

    private const KeyCode Sword = KeyCode.J, DodgeKey = KeyCode.K, Fireball = KeyCode.L, Lightning = KeyCode.I;
    private const float FireballMana = 60, LightningMana = 120;

    /// <summary>Below this share of its health the hero goes for a health pickup within <see cref="HealingReach"/>.</summary>
    private const float LowHealth = 0.35f, HealingReach = 25f;

    private readonly ScriptedInputSource keys = new();
    private readonly BotSight sight = new();
    private readonly LevelWatch watch;
    private readonly BotMenuPilot pilot;
    private float nextStrike, nextSpell, nextEnter, nextDodge, nextTab;
    private float standStillUntil;
    // Unsticking: where the hero stood a second ago while walking, and a sidestep under way.
    private Vector3 stuckCheckAt;
    private const int DetoursPerSide = 3;
    private const float DetourSeconds = 1.2f;
    private float nextStuckCheck, detourUntil;
    private Vector3 detour;
    private int detours;
    private int finger = 1;

    /// <param name="watcher">The devices of someone watching in the window: only their F3 (debug view) and F11
    /// (fullscreen) come through.</param>
    public BotPlayer(LevelWatch watch, GameDifficultyLevel difficulty, IInputSource? watcher = null)
    {
        this.watch = watch;
        pilot = new BotMenuPilot(difficulty);
        this.watcher = watcher;
    }

    private readonly IInputSource? watcher;
    private readonly InputFrame watched = new();
    private static readonly KeyCode[] WatcherKeys = [KeyCode.F3, KeyCode.F11];

    public BotSight Sight => sight;

    public void Sample(InputFrame frame)
    {
        sight.Look();
        watch.Observe(sight);
        // The bot's own timing runs on the unscaled clock: a paused game (a message box) still gets its Enter.
        Decide(Time.unscaledTime);
        keys.Sample(frame);
        if (watcher is null) return;
        watcher.Sample(watched);
        foreach (KeyCode key in WatcherKeys)
        {
            if (watched.IsDown(key)) frame.SetKey(key, true);
            if (watched.WasPressed(key)) frame.MarkPressed(key);
        }
    }

    private void Decide(float now)
    {
        Walk(Vector3.Zero);
        if (watch.finished || pilot.Steer(keys, ClickWidget, now)) return;
        // Enter continues after a victory and closes a message box (its first button).
        if (sight.level is { victoryWindowShown: true } || sight.messageShown)
        {
            // The game is paused under these windows: the taps are spaced in real time.
            float real = Time.unscaledTime;
            if (real >= nextEnter) { keys.Tap(KeyCode.Return); nextEnter = real + 0.5f; }
            return;
        }
        if (sight.ratingLater is { } later)
        {
            if (now >= nextEnter) { ClickWidget(later); nextEnter = now + 0.5f; }
            return;
        }
        // The restore is paid with a video whose answer comes from another thread when it will; declined, the run stays
        // the same every time. The bot heals from the pickups instead.
        if (sight.restoreDecline is { } no)
        {
            if (now >= nextEnter) { ClickWidget(no); nextEnter = now + 0.5f; }
            return;
        }
        if (!sight.heroStanding) return;

        if (sight.heroHealthShare < LowHealth && NearestHealing() is { } potion)
            WalkTo(potion.transform.position, 1f);
        else if (sight.enemiesStanding.Count > 0)
            Fight(now, sight.enemiesStanding[0]);
        else if (sight.rewardsLying.Count > 0)
            WalkTo(sight.rewardsLying[0].transform.position, 1f);
    }

    private RewardPickup? NearestHealing()
    {
        foreach (var pickup in sight.rewardsLying)
            if (pickup.healthAmount > 0 && Flat(pickup.transform.position - sight.heroPosition).Length() < HealingReach)
                return pickup;
        return null;
    }

    private void Fight(float now, Orvo_StateManager enemy)
    {
        Vector3 at = enemy.transform.position;
        float distance = Flat(at - sight.heroPosition).Length();
        if (now >= nextDodge && IncomingCast(enemy))
        {
            keys.Tap(DodgeKey);
            nextDodge = now + 1.5f;
            return;
        }
        if (now < standStillUntil) return;
        if (sight.heroController is { } controller && controller.GetCurrentTarget() != enemy.gameObject && now >= nextTab)
        {
            keys.Tap(KeyCode.Tab);
            nextTab = now + 0.3f;
        }
        bool facing = Facing(at);
        if (distance > StrikeReach)
        {
            if (facing && now >= nextSpell && distance is > FireballNear and < FireballFar && sight.heroMana >= FireballMana + LightningMana)
            {
                keys.Tap(Fireball);
                nextSpell = now + 3f;
                standStillUntil = now + 1.2f;
                return;
            }
            WalkTo(at, 1f);
            return;
        }
        if (!facing)
        {
            // A small push on the stick turns the hero toward the enemy without running past it.
            WalkTo(at, 0.6f);
            return;
        }
        if (now >= nextSpell && sight.heroMana >= LightningMana && sight.heroController is { } c && c.GetCurrentTarget() == enemy.gameObject)
        {
            keys.Tap(Lightning);
            nextSpell = now + 2f;
        }
        if (now >= nextStrike)
        {
            keys.Tap(Sword);
            nextStrike = now + 0.3f;
        }
    }

    /// <summary>A ranged enemy within reach that is casting while it faces the hero.</summary>
    private bool IncomingCast(Orvo_StateManager enemy)
    {
        var controller = enemy.GetComponent<Toolkit.Controller.Orvo_Controller>();
        if (!controller || !controller!.IsActivatingAbility()) return false;
        float distance = Flat(enemy.transform.position - sight.heroPosition).Length();
        return distance > StrikeReach * 1.5f && distance < 16f
            && Orvo_Ability.IsFacing(enemy.transform, sight.heroPosition);
    }

    /// <summary>The hero looks at the point closely enough for the sword to land (the toolkit's wide facing cone lets it swing past).</summary>
    private bool Facing(Vector3 at)
    {
        if (!sight.hero) return false;
        Vector3 way = Flat(at - sight.heroPosition), forward = Flat(sight.hero!.transform.forward);
        if (way.LengthSquared() < 0.0001f || forward.LengthSquared() < 0.0001f) return true;
        return Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(forward)) >= AimCosine;
    }

    private void WalkTo(Vector3 at, float tilt)
    {
        Vector3 way = Flat(at - sight.heroPosition);
        if (way.LengthSquared() < 0.0001f) return;
        way = Vector3.Normalize(way);
        float now = Time.unscaledTime;
        if (now < detourUntil)
        {
            Walk(detour);
            return;
        }
        if (now >= nextStuckCheck)
        {
            // Walking on the spot for a second: something is in the way, so walk along it, a few times one way before
            // trying the other (a hedge or a wall is longer than one short step aside).
            if (tilt >= 1f && Flat(sight.heroPosition - stuckCheckAt).Length() < 0.2f)
            {
                var side = new Vector3(way.Z, 0, -way.X) * (detours++ / DetoursPerSide % 2 == 0 ? 1 : -1);
                detour = Vector3.Normalize(side - way * 0.3f);
                detourUntil = now + DetourSeconds;
            }
            stuckCheckAt = sight.heroPosition;
            nextStuckCheck = now + 1f;
        }
        Walk(way * tilt);
    }

    /// <summary>The stick tilt that walks the hero along <paramref name="way"/>, which is seen relative to the camera.</summary>
    private void Walk(Vector3 way)
    {
        float x = 0, y = 0;
        if (way != Vector3.Zero && sight.camera is { } view)
        {
            Vector3 forward = Flat(view.forward), right = Flat(view.right);
            if (forward != Vector3.Zero) forward = Vector3.Normalize(forward);
            if (right != Vector3.Zero) right = Vector3.Normalize(right);
            x = Vector3.Dot(way, right);
            y = Vector3.Dot(way, forward);
        }
        keys.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        keys.SetGamepadAxis(GamepadAxis.LeftStickY, y);
    }

    private void ClickWidget(GameObject widget)
    {
        Rect area = RectTransform.Of(widget).WorldRect();
        keys.TouchTap(finger++, new Vector2(area.center.X, area.center.Y));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
