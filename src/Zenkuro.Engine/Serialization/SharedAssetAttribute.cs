namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Marks a plain class as an asset (material, mesh, clip, ...): objects holding one share it, so Instantiate
/// copies the reference instead of the data. Its serialisable members are still written to and read from JSON.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
