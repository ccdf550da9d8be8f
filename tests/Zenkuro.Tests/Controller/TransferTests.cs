/*
 * Checks moving abilities between a controller and template assets: export, import, copying and
 * reading them from JSON. Export tests point the scene system at a temporary content folder, write
 * there and load the result back through Resources. Import tests skip the disk and hand the
 * controller an Orvo_ExportedAbilities component built in memory. The test framework creates a new
 * instance of the class per test case, so the folder is not shared and is removed in Dispose.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Serialization;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Controller;

public sealed class TransferTests : IDisposable
{
    private readonly string contentRoot = Directory.CreateTempSubdirectory("zenkuro-abilities-").FullName;

    public void Dispose() => Directory.Delete(contentRoot, true);

    /// <summary>
    /// Secret does not set enableExport and must be missing from the template, while the other two
    /// keep their list order.
    /// </summary>
    [Fact]
    public void AnExportedTemplateLoadsBackWithTheSameSettings()
    {
        var sword = CastWorld.Ability("Sword", 1, KeyCode.J, a =>
        {
            a.enableExport = true;
            a.manaCost = 12.5f;
            a.description = "A cut";
            a.activationLinkAbilityIDs.Add(2);
        });
        var dodge = CastWorld.Ability("Dodge", 2, KeyCode.K, a => { a.enableExport = true; a.keyInputType = InputType.Button; a.keyButton = "Dodge"; });
        var secret = CastWorld.Ability("Secret", 3, KeyCode.L);
        using var world = new CastWorld(sword, dodge, secret);
        // This has to come before the export, because it sets the folder that the export writes to
        // and that Resources.Load reads from.
        SceneSystem.Use(world.World.Context, contentRoot);

        Assert.True(world.Controller.ExportAbilities("Exports/Ninja", "hero set"));
        var exported = Resources.Load("Exports/Ninja")?.GetComponent<Orvo_ExportedAbilities>();

        Assert.NotNull(exported);
        Assert.Equal("hero set", exported.exportDescription);
        Assert.Equal(new[] { "Sword", "Dodge" }, exported.ExportedAbilities.Select(a => a.name));
        Orvo_Ability loaded = exported.ExportedAbilities[0];
        Assert.Equal(12.5f, loaded.manaCost);
        Assert.Equal("A cut", loaded.description);
        Assert.Equal(new[] { 2 }, loaded.activationLinkAbilityIDs);
        // ammoCount was not set on the source, so this covers a value left at its default, next to
        // the changed ones above.
        Assert.Equal(100, loaded.ammoCount);
        Assert.Equal("Dodge", exported.ExportedAbilities[1].GetKey());
    }

    /// <summary>
    /// Kick already holds ID 1, so the imported Sword moves to 2. Staff refers to 1, meaning Sword
    /// within the asset, so its parent and its list entry must follow to 2; left alone they would
    /// point at Kick. Hidden is skipped because its enableImport is off.
    /// </summary>
    [Fact]
    public void ImportCopiesImportableAbilitiesAndRenumbersAClashingID()
    {
        using var world = new CastWorld(CastWorld.Ability("Kick", 1, KeyCode.H));
        var asset = new GameObject("Exported").AddComponent<Orvo_ExportedAbilities>();
        var sword = CastWorld.Ability("Sword", 1, KeyCode.J);
        var staff = CastWorld.Ability("Staff", 5, KeyCode.K, a => { a.parentAbilityID = 1; a.enableAfterAbilityIDsActivated.Add(1); });
        var hidden = CastWorld.Ability("Hidden", 6, KeyCode.L, a => a.enableImport = false);
        asset.ExportedAbilities.AddRange(new[] { sword, staff, hidden });
        world.Controller.importAbilitiesObj = asset;

        world.Controller.ImportAbilities();

        var names = world.Controller.Abilities.Select(a => a.name).ToList();
        Assert.Equal(new[] { "Kick", "Sword", "Staff" }, names);
        Orvo_Ability importedSword = world.Controller.GetAbility("Sword")!;
        // The import adds a copy, so later changes on the controller do not reach the asset's own
        // ability.
        Assert.NotSame(sword, importedSword);
        Assert.Equal(2, importedSword.abilityID);
        Orvo_Ability importedStaff = world.Controller.GetAbility("Staff")!;
        Assert.Equal(2, importedStaff.parentAbilityID);
        Assert.Equal(new[] { 2 }, importedStaff.enableAfterAbilityIDsActivated);
        // The import object is cleared after use, so a second import needs it to be assigned
        // again.
        Assert.Null(world.Controller.importAbilitiesObj);
    }

    /// <summary>
    /// A missing import object is reported through the log and does not throw, and the ability list
    /// keeps its single entry.
    /// </summary>
    [Fact]
    public void ImportWithoutAnAssetSaysSoAndChangesNothing()
    {
        using var world = new CastWorld(CastWorld.Ability("Kick", 1, KeyCode.H));
        world.Controller.ImportAbilities();
        Assert.Single(world.Controller.Abilities);
        Assert.True(world.DiagnosticContains("Unable to import at this time. No Import Object has been entered"));
    }

    /// <summary>
    /// Kick is marked for export, so the refusal is down to the path and not to an empty selection.
    /// A refused path returns false and leaves the content folder without files.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/abilities")]
    [InlineData("")]
    public void ExportRefusesPathsOutsideTheTemplatesFolder(string path)
    {
        using var world = new CastWorld(CastWorld.Ability("Kick", 1, KeyCode.H, a => a.enableExport = true));
        SceneSystem.Use(world.World.Context, contentRoot);
        Assert.False(world.Controller.ExportAbilities(path));
        Assert.Empty(Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Enums are stored as numbers, so 1 reads back as Button. Fields absent from the JSON keep
    /// what a new ability starts with, including an effects object that is not null, so older or
    /// partial data stays usable.
    /// </summary>
    [Fact]
    public void FieldsMissingFromTheDataKeepTheirDefaults()
    {
        var ability = FieldSerializer.FromJson<Orvo_Ability>("{\"name\": \"Sword\", \"manaCost\": 5, \"keyInputType\": 1}");
        Assert.Equal("Sword", ability.name);
        Assert.Equal(5, ability.manaCost);
        Assert.Equal(InputType.Button, ability.keyInputType);
        Assert.Equal(" ", ability.description);
        Assert.True(ability.abilityEnabled);
        Assert.Equal(100, ability.ammoCount);
        Assert.Equal(20, ability.travelSpeed);
        Assert.Equal(0.5f, ability.initiatingAnimatorDuration);
        Assert.Equal(-1, ability.currentAmmoClipCount);
        Assert.NotNull(ability.effects);
    }

    /// <summary>
    /// Adding group 5 to the copy must leave the source with only 4; a shared list would show both.
    /// </summary>
    [Fact]
    public void ACopyHasItsOwnListsAndTheSameSettings()
    {
        var sword = CastWorld.Ability("Sword", 1, KeyCode.J, a => a.assignedAbilityGroupIDs.Add(4));
        using var world = new CastWorld(sword);
        Orvo_Ability copy = world.Controller.CopyAbility(sword);
        copy.assignedAbilityGroupIDs.Add(5);
        Assert.Equal("Sword", copy.name);
        Assert.Equal(new[] { 4 }, sword.assignedAbilityGroupIDs);
    }
}
