using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Toolkit.Saving;

/// <summary>
/// The toolkit's save component: captures the position, active state and combat settings of tagged entities into
/// one save text and puts them back later. The first instance becomes <see cref="Manager"/> and survives scene
/// loads; a later one destroys its object. It also holds the game's string cipher (<see cref="Encrypt"/>).
/// </summary>
public partial class Orvo_SaveManager : Behaviour
{
    public const string SaveFolderName = "Saves";
    public const string SaveExtension = ".sav";

    public string saveFileName = "Save1";
    public bool usePersistantDataPath = true;
    /// <summary>Base folder when <see cref="usePersistantDataPath"/> is off; saves go to its "Saves" folder.</summary>
    public string saveFilePath = Path.GetPathRoot(AppContext.BaseDirectory) ?? "";
    public List<string> includeObjTags = [];
    public List<string> persistantEntityNames = [];
    /// <summary>Encryption key of 16, 24 or 32 ASCII characters; empty writes plain JSON; unset, the game's key from its settings file.</summary>
    public string? key32Char;
    public bool loadTransform = true;
    public bool loadEnableState = true;
    public bool loadScene = true;

    /// <summary>Kept between saves so that records of persistent entities carry over.</summary>
    private SaveMaster? currentSaveMaster;

    /// <summary>The manager in use in this world, or none.</summary>
    public static Orvo_SaveManager? Manager => SingletonSlot<Orvo_SaveManager>.Current;

    /// <summary>The key the saves are encoded with: <see cref="key32Char"/>, or the game's key when it is unset.</summary>
    public string key => key32Char ?? GameContants.ENCRYPTION_KEY;

    /// <summary>The folder the save files go to.</summary>
    public string saveFolder => Path.Combine(usePersistantDataPath ? FileStore.persistentDataPath : saveFilePath, SaveFolderName);

    protected override void Awake()
    {
        if (!SingletonSlot<Orvo_SaveManager>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    public void AddPersistantObject(string name)
    {
        if (!string.IsNullOrEmpty(name))
            persistantEntityNames.Add(name);
    }

    public void RemovePersistantObject(string name) => persistantEntityNames.Remove(name);
}
