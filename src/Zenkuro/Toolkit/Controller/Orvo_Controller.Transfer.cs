using System.Text.Json.Nodes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Storage;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// Moving abilities between controllers: a copy, an export to a template file and an import from one.
public partial class Orvo_Controller
{
    private const string TemplateExtension = ".template.json";

    /// <summary>A new ability with the same settings: its lists and effects are its own, links to scene objects are shared.</summary>
    public Orvo_Ability CopyAbility(Orvo_Ability Ability) => FieldSerializer.FromJson<Orvo_Ability>(FieldSerializer.ToJson(Ability));

    /// <summary>
    /// Writes the abilities marked for export to the template <paramref name="templatePath"/> (a path under the
    /// content's templates folder, without extension), whose one object carries an <see cref="Orvo_ExportedAbilities"/>.
    /// Links to scene objects are written by name only, so that they are found again where the template is used.
    /// </summary>
    public bool ExportAbilities(string templatePath, string exportDescription = "")
    {
        string? contentRoot = SceneSystem.Of(context).contentRoot;
        if (contentRoot == null)
        {
            AddToDiagnosticLog("Unable to export abilities: there is no content folder");
            return false;
        }
        if (!IsSafeTemplatePath(templatePath))
        {
            AddToDiagnosticLog("Unable to export abilities: \"" + templatePath + "\" is not a template path");
            return false;
        }

        var abilities = new JsonArray();
        foreach (Orvo_Ability ability in Abilities.Where(a => a.enableExport))
            abilities.Add(WithoutLiveReferences(JsonNode.Parse(FieldSerializer.ToJson(ability))));
        var fields = new JsonObject
        {
            ["showHelpInformation"] = true,
            ["exportDescription"] = exportDescription,
            ["creationDate"] = DateTime.Now.ToString(),
            ["createdBy"] = Environment.UserName,
            ["ExportedAbilities"] = abilities,
        };
        var component = new JsonObject { ["type"] = nameof(Orvo_ExportedAbilities), ["fields"] = fields };
        var root = new JsonObject { ["id"] = "exported", ["name"] = gameObject.name + "_ExportedAbilities", ["components"] = new JsonArray(component) };
        var document = new JsonObject { ["objects"] = new JsonArray(root) };

        string file = Path.Combine(contentRoot, ContentFolder.TemplatesFolder, templatePath + TemplateExtension);
        string? folder = Path.GetDirectoryName(file);
        if (folder != null && !FileStore.CreateDirectory(folder)) return false;
        return FileStore.WriteAllText(file, document.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    private static bool IsSafeTemplatePath(string path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Contains('\\')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != ".." && part.IndexOfAny(Path.GetInvalidFileNameChars()) < 0);

    /// <summary>Drops every link to a live object (written as its instance id); the link's name stays.</summary>
    private static JsonNode? WithoutLiveReferences(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (string key in obj.Where(p => p.Value is JsonObject { } v && v.ContainsKey("instanceId")).Select(p => p.Key).ToList())
                    obj.Remove(key);
                foreach (var property in obj) WithoutLiveReferences(property.Value);
                break;
            case JsonArray array:
                for (int i = array.Count - 1; i >= 0; i--)
                {
                    if (array[i] is JsonObject { } v && v.ContainsKey("instanceId")) array[i] = null;
                    else WithoutLiveReferences(array[i]);
                }
                break;
        }
        return node;
    }

    /// <summary>Appends the importable abilities of <see cref="importAbilitiesObj"/>, giving a clashing ID the next free one.</summary>
    public void ImportAbilities()
    {
        if (!importAbilitiesObj)
        {
            AddToDiagnosticLog("Unable to import at this time. No Import Object has been entered");
            return;
        }
        List<Orvo_Ability> source = importAbilitiesObj.ExportedAbilities;
        var imported = new List<Orvo_Ability>();
        foreach (Orvo_Ability original in source.Where(a => a.enableImport).ToList())
        {
            Orvo_Ability ability = original.deepClone ? CopyAbility(original) : original;
            ability.enableExport = false;
            if (GetAbility(ability.abilityID) != null)
            {
                int oldID = ability.abilityID;
                ability.abilityID = Abilities.Max(a => a.abilityID) + 1;
                // Rewritten in the copies already taken as well, so that links among the imported abilities hold.
                foreach (Orvo_Ability linked in source.Concat(imported).Append(ability).Distinct()) RewriteLinks(linked, oldID, ability.abilityID);
            }
            imported.Add(ability);
            Abilities.Add(ability);
        }
        importAbilitiesObj = null;
    }

    private static void RewriteLinks(Orvo_Ability ability, int oldID, int newID)
    {
        if (ability.parentAbilityID == oldID) ability.parentAbilityID = newID;
        foreach (List<int> ids in new[] { ability.activationLinkAbilityIDs, ability.effectLinkAbilityIDs, ability.enableAfterAbilityIDsActivated, ability.enableAfterAbilityIDsCollide })
        {
            if (!ids.Remove(oldID)) continue;
            ids.Add(newID);
        }
    }
}
