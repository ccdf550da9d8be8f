using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Engine.Input;

public sealed partial class InputSystem
{
    /// <summary>
    /// Gives a named button or axis a new main key (and for axes a new negative key), or a button a new gamepad
    /// button (see <see cref="InputMap.Rebind"/>), and keeps it in the stored preferences of the current world.
    /// Unknown names and refused buttons change nothing and return false.
    /// </summary>
    public bool Rebind(string name, KeyCode positive, KeyCode negative = KeyCode.None)
    {
        if (!Map.Rebind(name, positive, negative)) return false;
        PreferenceStore preferences = DataStorage.Of(EngineContext.Current).preferences;
        Map.SaveBinding(preferences, name);
        preferences.Save();
        return true;
    }

    /// <summary>Applies the rebindings stored in the current world's preferences; the host calls it at start.</summary>
    public int LoadBindings()
    {
        EngineContext context = EngineContext.Current;
        return Map.LoadBindings(DataStorage.Of(context).preferences, context.Log);
    }
}
