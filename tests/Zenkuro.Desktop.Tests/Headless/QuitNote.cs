using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Desktop.Tests.Headless;

/// <summary>Stores the frame count when the application quits, as a game would store its last state.</summary>
public sealed class QuitNote : Behaviour
{
    public const string Key = "QuitAtFrame";

    protected override void OnApplicationQuit() => PlayerPrefs.SetInt(Key, Time.frameCount);
}
