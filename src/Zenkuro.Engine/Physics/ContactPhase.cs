namespace Zenkuro.Engine.Physics;

/// <summary>Which of the three contact callbacks a contact raises this step.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
