/*
 * Plays the Arena scene in simulated time and checks the course of a match: spawning, pursuit,
 * defeat, wave order and victory. ScenePlay holds the running scene and Run advances it by
 * seconds, while Match and Standing look up the current state. Tests that wait for an outcome poll
 * in small steps up to a time limit. Where the hero's health matters, his regeneration is set
 * first, so that damage either stays visible or does not end the test early.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The Arena: three waves of temple enemies brought by one group spawner against the sandbox ninja.</summary>
public class ArenaSceneTests
{
    private static ScenePlay Arena() => new("Arena");

    /// <summary>
    /// Searches the scene on each read. The result is assumed to exist, so a scene without a match
    /// fails at the first member access.
    /// </summary>
    private static ArenaMatch Match => EngineObject.FindObjectOfType<ArenaMatch>()!;

    /// <summary>
    /// A wave's list holds its enemies before they appear, so only active ones count as standing.
    /// ToList takes a snapshot whose membership later steps do not change.
    /// </summary>
    private static List<Orvo_StateManager> Standing(int wave) =>
        Match.waves[wave].enemies.Where(e => e.activeInHierarchy).Select(e => e.GetComponent<Orvo_StateManager>()!).ToList();

    [Fact]
    public void The_first_wave_appears_chases_the_hero_and_strikes_him()
    {
        using ScenePlay play = Arena();
        var hero = play.Ninja.GetComponent<Orvo_StateManager>()!;
        hero.healthRegenPerSecond = 0;
        Assert.Empty(Standing(0));
        play.Run(4f);
        var wave = Standing(0);
        Assert.Equal(5, wave.Count);
        float before = wave.Average(e => Vector3.Distance(e.transform.position, hero.transform.position));

        play.Run(8f);
        // Average throws on an empty list, so at least one enemy must still be standing here. An
        // average also lets single enemies hang back.
        float after = Standing(0).Average(e => Vector3.Distance(e.transform.position, hero.transform.position));
        Assert.True(after < before - 4, $"they close in: {before} to {after}");
        Assert.True(hero.currentHealth < hero.currentMaxHealth - 100, $"the hero is hit: {hero.currentHealth}");
        Assert.Empty(Standing(1));
        Assert.Equal("ARENA_WAVE", play.Widget<LocalizedText>("ArenaBanner").phraseKey);
    }

    [Fact]
    public void A_hero_who_does_not_fight_back_falls_and_the_match_is_lost()
    {
        using ScenePlay play = Arena();
        var hero = play.Ninja.GetComponent<Orvo_StateManager>()!;
        hero.healthRegenPerSecond = 0;
        hero.currentHealth = 500;
        // Runs for at most 60 seconds; if the time runs out, the assertion below fails.
        for (int i = 0; i < 60 && !Match.Lost; i++) play.Run(1f);

        Assert.True(Match.Lost);
        Assert.False(hero.gameObject.activeSelf);
        Assert.Equal("ARENA_DEFEAT", play.Widget<LocalizedText>("ArenaBanner").phraseKey);
    }

    [Fact]
    public void Each_wave_that_falls_brings_the_next_and_the_last_one_wins_the_match()
    {
        using ScenePlay play = Arena();
        var seen = new List<int>();
        for (int i = 0; i < 120 && !Match.Won; i++)
        {
            play.Run(0.5f);
            foreach (var enemy in EngineObject.FindObjectsOfType<Orvo_StateManager>())
            {
                // The search finds the hero as well, and an enemy at zero health may still be in
                // the scene.
                if (enemy.gameObject == play.Ninja.gameObject || enemy.currentHealth <= 0) continue;
                // Noted before the blow, so the number is the wave in play while this enemy was
                // still alive.
                if (!seen.Contains(Match.CurrentWave)) seen.Add(Match.CurrentWave);
                Orvo_Utilities.GetStaticOrvoEntity(enemy.gameObject).AdjustHealth(-10_000);
            }
        }
        Assert.True(Match.Won);
        Assert.Equal(new[] { 0, 1, 2 }, seen);
        Assert.Equal("ARENA_VICTORY", play.Widget<LocalizedText>("ArenaBanner").phraseKey);
        // Gives the spawner time to bring back a fallen enemy, which the next check would catch.
        play.Run(8f);
        Assert.All(Match.waves.SelectMany(w => w.enemies), e => Assert.False(e.activeSelf, e.name + " stays down"));
    }

    [Fact]
    public void The_spider_bots_keep_their_distance_and_circle_the_hero()
    {
        using ScenePlay play = Arena();
        var hero = play.Ninja.GetComponent<Orvo_StateManager>()!;
        hero.healthRegenPerSecond = 1000;
        // GetComponent gives null for enemies without this component, and OfType drops those,
        // leaving two of the five.
        var bots = Match.waves[0].enemies.Select(e => e.GetComponent<EnemyAINavigation>()).OfType<EnemyAINavigation>().ToList();
        Assert.Equal(2, bots.Count);
        bool circled = false;
        for (int i = 0; i < 120 && !circled; i++)
        {
            play.Run(0.25f);
            circled = bots.Any(b => b.Circling);
        }
        Assert.True(circled, "a spider bot circles");
        // Checked at the one moment when circling is first seen, but for both bots.
        Assert.All(bots, b => Assert.InRange(Vector3.Distance(b.transform.position, hero.transform.position), 5f, 16f));
    }
}
