namespace Zenkuro.Engine.Input;

/// <summary>Where raw input comes from: the desktop devices, or a script in tests and the autoplay bot.</summary>
public interface IInputSource
{
    /// <summary>Writes the complete device state of the frame that starts now into <paramref name="frame"/>.</summary>
    void Sample(InputFrame frame);
}
