using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The entity's ability icons: each is initialised for this entity with its own ability.
public partial class Orvo_Controller
{
    public List<Orvo_IconUI> IconUIs = new();

    public void AddIconUI(Orvo_IconUI Icon)
    {
        IconUIs.Add(Icon);
        Icon.Initialise(getOriginator(), -1);
    }

    public void RemoveIconUI(Orvo_IconUI Icon) => IconUIs.Remove(Icon);

    private void SetupUIIcons()
    {
        Orvo_IEntity me = getOriginator();
        foreach (Orvo_IconUI icon in IconUIs) icon.Initialise(me, -1);
    }
}
