using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// One consequence of an ability on what it hits, chosen by <see cref="effectName"/>. A definition shared by
/// every entity it is active on; per-activation state lives in the activation routine and in <see cref="ActiveEffect"/>.
/// </summary>
[Serializable]
public partial class Effect
{
    public int effectAbilityID;
    public int effectID;
    public string effectName = "";
    public string abilityName = "";
    public float potency = 10;
    public string miscellaneousProperty = "";
    public string miscellaneousAltProperty = "";
}
