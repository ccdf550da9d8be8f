using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

/// <summary>A set of abilities exported from a controller, kept as a template that another controller can import.</summary>
public class Orvo_ExportedAbilities : Component
{
    public bool showHelpInformation = true;
    public string exportDescription = "";
    /// <summary>Local date and time at creation.</summary>
    public string creationDate = "";
    /// <summary>The operating-system user name at creation.</summary>
    public string createdBy = "";
    public List<Orvo_Ability> ExportedAbilities = new();
}
