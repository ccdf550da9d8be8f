namespace Zenkuro.Toolkit.Controller;

// The ability icons that show each ability's state on screen.
public partial class Orvo_Controller
{
    /// <summary>Initialises every ability icon for this entity; no icons are defined yet, so there is nothing to set up.</summary>
    private void SetupUIIcons()
    {
    }
}
