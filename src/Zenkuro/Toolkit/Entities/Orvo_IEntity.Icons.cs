using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

// The entity's ability icons, kept by its controller; without one there are none.
public partial class Orvo_IEntity
{
    public void AddIconUI(Orvo_IconUI Icon)
    {
        if (_entityOrvo) _entityOrvo.AddIconUI(Icon);
    }

    public void RemoveIconUI(Orvo_IconUI Icon)
    {
        if (_entityOrvo) _entityOrvo.RemoveIconUI(Icon);
    }

    public bool IsIconUIListed(Orvo_IconUI Icon) => _entityOrvo && _entityOrvo.IconUIs.Contains(Icon);
}
