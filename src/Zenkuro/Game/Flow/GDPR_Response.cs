namespace Zenkuro.Game.Flow;

/// <summary>The player's advertising consent; stored as its integer ("UNKOWN" is spelled so).</summary>
public enum GDPR_Response
{
    UNKOWN = 0,
    PERSONALIZED = 1,
    NON_PERSONALIZED = 2,
}
