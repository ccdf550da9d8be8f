namespace Zenkuro.Game.Services;

/// <summary>Where a remote settings fetch took its values from.</summary>
public enum ConfigOrigin
{
    /// <summary>No answer: the built-in values (none from the service).</summary>
    Default = 0,
    Remote = 1,
}
