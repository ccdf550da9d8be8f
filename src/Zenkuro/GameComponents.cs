using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro;

/// <summary>Lets the scene and template files of a world name the game's components.</summary>
public static class GameComponents
{
    public static void Register(EngineContext context) => ComponentTypes.Of(context).Register(typeof(GameComponents).Assembly);
}
