namespace Zenkuro.Engine.Animation;

/// <summary>A clip or controller file that cannot be read; the message names the file and the field.</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(string message, Exception? inner = null) : base(message, inner) { }
}
