using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Movement;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Game.Flow;

/// <summary>
/// Referees the Arena: hands the group spawner one wave after another, announces each, and declares victory
/// once the last wave has fallen, or defeat once the hero has; then a key starts the match again.
/// </summary>
public sealed class ArenaMatch : Behaviour
{
    public const string WavePhrase = "ARENA_WAVE";
    public const string VictoryPhrase = "ARENA_VICTORY";
    public const string DefeatPhrase = "ARENA_DEFEAT";
    public const string WaveToken = "WAVE";
    public const string WaveCountToken = "WAVES";

    public GroupSpawner? spawner;
    public GameObject? hero;
    public List<ArenaWave> waves = new();
    public LocalizedText? banner;
    public KeyCode restartKey = KeyCode.R;

    private int currentWave;
    private bool waveArrived;

    /// <summary>Index of the wave now fighting (the count of waves once all have fallen).</summary>
    public int CurrentWave => currentWave;

    public bool Won { get; private set; }

    public bool Lost { get; private set; }

    /// <summary>One wave: the enemies the spawner brings together.</summary>
    [Serializable]
    public sealed class ArenaWave
    {
        public List<GameObject> enemies = new();
    }

    protected override void Start()
    {
        LocalizationManager.SetToken(WaveCountToken, waves.Count.ToString(CultureInfo.InvariantCulture));
        if (waves.Count == 0) return;
        StartWave(0);
    }

    private void StartWave(int index)
    {
        currentWave = index;
        waveArrived = false;
        if (spawner) spawner.spawnEntities = new List<GameObject>(waves[index].enemies);
        LocalizationManager.SetToken(WaveToken, (index + 1).ToString(CultureInfo.InvariantCulture));
        Show(WavePhrase);
    }

    // After the frame's routines, where fallen enemies are switched off: the spawner, in the next Update,
    // already holds the next wave instead of bringing back the one that fell.
    protected override void LateUpdate()
    {
        if (Won || Lost)
        {
            if (EngineInput.GetKeyDown(restartKey)) SceneManager.LoadScene(SceneManager.GetActiveScene().name);
            return;
        }
        if (!hero || !hero.activeInHierarchy)
        {
            End(won: false);
            return;
        }
        if (currentWave >= waves.Count) return;
        bool anyStanding = waves[currentWave].enemies.Exists(e => e && e.activeInHierarchy);
        if (anyStanding)
        {
            waveArrived = true;
            return;
        }
        if (!waveArrived) return;
        if (currentWave + 1 < waves.Count) StartWave(currentWave + 1);
        else
        {
            currentWave = waves.Count;
            End(won: true);
        }
    }

    private void End(bool won)
    {
        Won = won;
        Lost = !won;
        if (spawner) spawner.enabled = false;
        Show(won ? VictoryPhrase : DefeatPhrase);
    }

    private void Show(string phrase)
    {
        if (banner) banner.SetKey(phrase);
    }
}
