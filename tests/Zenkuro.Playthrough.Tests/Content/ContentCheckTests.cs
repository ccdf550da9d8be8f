/*
 * Runs ContentCheck once on the repository's own content, which must give no problems, and then on
 * copies with one file broken each. For a broken copy the test reads the file, swaps one piece of
 * text, writes it back and looks for the expected file, object and field among the problems. The
 * original folder is only read, since ContentCopy writes to a temporary one.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Zenkuro.Playthrough.Tests.Content;

/// <summary>The game's content checks itself; a broken copy of it is reported by file, object and field.</summary>
public class ContentCheckTests
{
    [Fact]
    public void The_game_content_is_whole_every_scene_and_template_fits_together()
    {
        var problems = new ContentCheck(ContentCopy.Original).Run();
        // Joins all the problems into the failure message, so one run shows everything there is to
        // mend.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Each row breaks one file of a copy: the first match of the pattern (blanks match any white space) is replaced.
    [Theory]
    [InlineData("scenes/Temple.scene.json", "\"id\": \"L5_sp3\", \"name\": \"SpawnPoint\", \"position\": { \"x\": -6.6", "\"id\": \"L5_sp3\", \"name\": \"SpawnPoint\", \"position\": { \"x\": -60.6",
        "scenes/Temple.scene.json: SubLevel5 SubLevelManager.spawnPoints[3]")]
    [InlineData("localization/Chinese.json", "\"MISSION_12\"", "\"MISSION_X12\"", "localization/Chinese.json: no phrase \"MISSION_12\"")]
    [InlineData("templates/Enemies/Ghost.template.json", "\"ghostHealth\"", "\"spookHealth\"", "templates/Enemies/Ghost.template.json: Ghost SetUpHealthUsingCloudValue.enemyName")]
    [InlineData("scenes/Palace.scene.json", "\"abilityList\": [ \"Direct Lightning\"", "\"abilityList\": [\"Chain Lightning\"",
        "scenes/Palace.scene.json: LevelManager LevelManager.abilityList: the hero has no ability \"Chain Lightning\"")]
    [InlineData("scenes/Palace.scene.json", "\"easyLevel\": true, \"normalLevel\": true, \"hardLevel\": true, \"gameStartPosition\": { \"ref\": \"L11_sp0\"",
        "\"easyLevel\": false, \"normalLevel\": true, \"hardLevel\": true, \"gameStartPosition\": {\"ref\": \"L11_sp0\"",
        "scenes/Palace.scene.json: SubLevel11 SubLevelManager.levelWaves[0]: 2 enemies on Easy")]
    [InlineData("templates/Levels/Barrier.template.json", "\"type\": \"LowerBarrierAction\"", "\"type\": \"LowerBarrierActon\"", "templates/Levels/Barrier.template.json")]
    public void A_broken_content_file_is_named_with_its_object_and_field(string file, string find, string replace, string expected)
    {
        using var copy = new ContentCopy();
        string text = File.ReadAllText(Path.Combine(copy.Root, file));
        // Splits the text at its blanks, escapes each piece and joins them with optional white
        // space, so a row still matches if the JSON is laid out with other spacing or line breaks.
        var pattern = new Regex(string.Join(@"\s*", find.Split(' ').Select(Regex.Escape)));
        // Without this, a pattern that no longer matches would leave the copy whole, and the
        // failure would seem to lie in the checker.
        Assert.Matches(pattern, text);
        // The replacement is a regex replacement string, so a dollar sign in a new row would need
        // doubling.
        copy.Write(file, Encoding.UTF8.GetBytes(pattern.Replace(text, replace, 1)));
        var problems = new ContentCheck(copy.Root).Run();
        // Other problems may stand beside the expected one, as a single break can have several
        // effects.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
