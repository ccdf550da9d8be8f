using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Persistence;

/// <summary>The grid of level buttons: refreshes the buttons of the levels with a save and keeps one selected.</summary>
public class LoadGameController : Behaviour
{
    /// <summary>One object per level, index level - 1.</summary>
    public GameObject[] levelButtons = [];

    private SavedGameButtonView?[]? levelViews;
    private int currentSelectedLevel;

    public int getCurrentSelection() => currentSelectedLevel;

    public void updateView(List<LoadGameModel> loadGameModelList)
    {
        levelViews ??= [.. levelButtons.Select(b => b ? b.GetComponentInChildren<SavedGameButtonView>(true) : null)];
        foreach (var model in loadGameModelList)
        {
            int index = model.level - 1;
            if (index < 0 || index >= levelViews.Length || !levelViews[index])
                continue;
            var view = levelViews[index]!;
            view.RefreshDisplay(model);
            view.AddSelectionNotify(buttonSelection);
            if (model.isLevelSelected)
                currentSelectedLevel = model.level;
        }
    }

    /// <summary>A press on a level button: that level becomes the one selected.</summary>
    public void buttonSelection(int level)
    {
        if (level < 1 || currentSelectedLevel < 1 || levelViews == null)
            return;
        if (currentSelectedLevel - 1 < levelViews.Length && levelViews[currentSelectedLevel - 1] is { } previous && previous)
            previous.changeSelection(false);
        currentSelectedLevel = level;
        if (level - 1 < levelViews.Length && levelViews[level - 1] is { } next && next)
            next.changeSelection(true);
    }
}
