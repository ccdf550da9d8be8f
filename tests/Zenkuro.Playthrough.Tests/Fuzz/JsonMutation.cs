namespace Zenkuro.Playthrough.Tests.Fuzz;

/// <summary>The kinds of damage the fuzz test does to a data file.</summary>
internal enum JsonMutation
{
    ByteFlip,
    Truncation,
    TypeSwap,
    HugeNumber,
    NonFiniteNumber,
    DeepNesting,
    LongString,
    DuplicateKey,
    InvalidUtf8,
    LoneSurrogate,
}
