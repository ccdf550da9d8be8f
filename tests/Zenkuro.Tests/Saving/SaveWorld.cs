/*
 * Joins a headless entity world to a temporary folder, so what a test saves through data storage
 * lands in files the test can look up by name.
 */
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Tests.Entities;

namespace Zenkuro.Tests.Saving;

/// <summary>A headless world whose data folder is a fresh temporary folder.</summary>
public sealed class SaveWorld : IDisposable
{
    private readonly TempFolder folder = new();

    public SaveWorld()
    {
        DataStorage.Use(Entities.World.Context, folder.Path);
    }

    public EntityWorld Entities { get; } = new();

    public string DataPath => folder.Path;

    public string SaveFolder => Path.Combine(folder.Path, "Saves");

    public string SaveFile(string name) => Path.Combine(SaveFolder, name);

    public void Dispose()
    {
        // The world goes first, while the folder its storage points at still exists.
        Entities.Dispose();
        folder.Dispose();
    }
}
