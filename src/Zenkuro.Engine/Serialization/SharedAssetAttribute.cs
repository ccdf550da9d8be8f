namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Marks a plain class as an asset (material, mesh, clip, ...): objects holding one share it, so Instantiate
/// copies the reference instead of the data. An asset that can be built from data (a material: shader name,
/// texture path, colour) is written to JSON as its members; one that cannot (a clip, shader, texture, sound) is
/// left out of JSON, and the member keeps its value when the JSON is read.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
