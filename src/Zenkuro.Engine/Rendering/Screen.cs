namespace Zenkuro.Engine.Rendering;

/// <summary>The size of the screen (the window on the desktop) of the current context, in pixels.</summary>
public static class Screen
{
    public static int width => RenderWorld.Current.screenWidth;
    public static int height => RenderWorld.Current.screenHeight;
}
