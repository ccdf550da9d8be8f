using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The boss bar at the top of the level HUD: the boss's name and its health, shown while a <see cref="BossMarker"/>
/// boss is up and alive. The fill glides to the boss's health and a pale trail drains after it, so a hit reads as
/// a fall rather than a jump. While the bar shows, the boss's own floating bar is hidden: it would repeat the bar and
/// can slide under the HUD's corner panels.
/// </summary>
public sealed class BossBar : Behaviour
{
    /// <summary>Shown while a boss fights; hidden otherwise.</summary>
    public GameObject? panel;
    public LocalizedText? bossName;
    public Image? fill;
    public Image? trail;
    /// <summary>How quickly the fill closes the gap to the boss's health (per second, exponential).</summary>
    public float fillRate = 8;
    /// <summary>How fast the trail drains down to the fill (fraction of the bar per second).</summary>
    public float trailSpeed = 0.35f;

    private BossMarker? boss;
    private Canvas? hiddenWorldBar;
    private float shownFill;
    private float shownTrail;

    /// <summary>Takes up a boss unless another one is still fighting.</summary>
    public void Follow(BossMarker marker)
    {
        if (!marker || marker == boss || (boss && boss.isFighting))
            return;
        Release();
        boss = marker;
        shownFill = shownTrail = marker.healthFraction;
        if (bossName) bossName.SetKey(marker.namePhraseKey);
    }

    protected override void OnEnable()
    {
        FollowAnotherFighting();
        Show();
    }

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        // A boss that fell or left hands the bar to another boss still fighting; with none, the bar stays empty and
        // costs nothing until a boss announces itself.
        if (boss is not null && !(boss && boss.isFighting))
        {
            if (!(boss && boss.gameObject.activeInHierarchy))
                Release();
            FollowAnotherFighting();
        }
        if (boss && boss.isFighting)
            Glide(boss.healthFraction, Time.deltaTime);
        Show();
    }

    private void FollowAnotherFighting()
    {
        foreach (var marker in FindObjectsOfType<BossMarker>())
            if (marker != boss && marker.isFighting)
            {
                Follow(marker);
                return;
            }
    }

    private void Glide(float health, float seconds)
    {
        shownFill += (health - shownFill) * (1 - MathF.Exp(-fillRate * seconds));
        shownTrail = shownTrail > shownFill ? MathF.Max(shownFill, shownTrail - trailSpeed * seconds) : shownFill;
    }

    private void Show()
    {
        bool fighting = boss && boss.isFighting;
        if (panel && panel.activeSelf != fighting)
            panel.SetActive(fighting);
        if (fill) fill.fillAmount = shownFill;
        if (trail) trail.fillAmount = shownTrail;
        if (fighting) HideWorldBarOf(boss!);
        else ShowWorldBar();
    }

    private void HideWorldBarOf(BossMarker fighter)
    {
        if (hiddenWorldBar) return;
        var healthBar = fighter.GetComponent<EnemyHealthBar>();
        var image = healthBar ? healthBar.healthBar : null;
        var worldBar = image ? image.GetComponentInParent<Canvas>(true) : null;
        // A canvas on the boss itself would be the boss's own; only a bar of its own is hidden.
        if (!worldBar || worldBar.gameObject == fighter.gameObject) return;
        worldBar.enabled = false;
        hiddenWorldBar = worldBar;
    }

    private void ShowWorldBar()
    {
        if (hiddenWorldBar) hiddenWorldBar.enabled = true;
        hiddenWorldBar = null;
    }

    private void Release()
    {
        ShowWorldBar();
        boss = null;
    }
}
