using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Tests.Headless;

/// <summary>Destroys its object after a number of frames, so a run's object count shows the frames really ran.</summary>
public sealed class Fuse : Behaviour
{
    public int frames = 1;

    private int counted;

    protected override void Update()
    {
        if (++counted == frames)
            Destroy(gameObject);
    }
}
