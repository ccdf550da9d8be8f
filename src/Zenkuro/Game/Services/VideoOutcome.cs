/*
 * Distinguishes three ways a video can end; the default value is Completed.
 */
namespace Zenkuro.Game.Services;

public enum VideoOutcome
{
    Completed = 0,
    Skipped = 1,
    Failed = 2,
}
