using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

public static class SceneExtensions
{
    extension(GameObject gameObject)
    {
        /// <summary>The scene the object belongs to (see <see cref="SceneSystem.SceneOf"/>).</summary>
        public Scene scene => SceneSystem.Of(gameObject.context).SceneOf(gameObject);
    }
}
