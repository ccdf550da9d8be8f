using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>
/// In the victory window: shows the stars of the level just completed one after another (in real time, since the
/// game is paused) and stores them: three without a life lost, two with one, else one.
/// </summary>
public class StarManagerParticles : Behaviour
{
    public LevelManager? levelManager;
    public GameObject? oneStar;
    public GameObject? twoStar;
    public GameObject? threeStar;
    public float secondsBetweenStar = 1;
    public float startStarInterval = 0.5f;

    protected override void OnEnable()
    {
        if (!levelManager)
            return;
        foreach (var star in new[] { oneStar, twoStar, threeStar })
            if (star) star.SetActive(false);
        StartRoutine(ShowStars());
    }

    private IEnumerator ShowStars()
    {
        var manager = GameManager.Instance;
        if (!manager)
            yield break;
        int stars = manager!.getNoOfStars(levelManager!.getNoOfDeadNinja());
        // Stored at once: a player who continues before the first star shows keeps the stars all the same.
        manager.setLevelPerformance(manager.level - 1, stars);
        yield return WaitForSecondsRealtime.Of(startStarInterval);
        Show(oneStar);
        if (stars < 2)
            yield break;
        yield return WaitForSecondsRealtime.Of(secondsBetweenStar);
        Show(twoStar);
        if (stars < 3)
            yield break;
        yield return WaitForSecondsRealtime.Of(secondsBetweenStar);
        Show(threeStar);
    }

    private static void Show(GameObject? star)
    {
        if (star)
            star.SetActive(true);
    }
}
