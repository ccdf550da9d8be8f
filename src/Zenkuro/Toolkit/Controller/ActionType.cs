namespace Zenkuro.Toolkit.Controller;

/// <summary>How an ability icon takes part in dragging.</summary>
public enum ActionType
{
    /// <summary>A hot-bar slot: swaps with other slots and accepts sources; fires.</summary>
    Dynamic = 0,
    /// <summary>Copies itself onto slots (a spell book entry); never fires.</summary>
    Source = 1,
    /// <summary>Fires, never drags.</summary>
    Static = 2,
}
