using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Persistence;

/// <summary>The scrolling list of saves: one pooled row per model under <see cref="contentPanel"/>, the rows' toggles exclusive.</summary>
public class SavedGameController : Behaviour
{
    /// <summary>More rows than this under the list means the pool is broken.</summary>
    public const int MaxRows = 30;

    public List<SavedGameModel> savedGameModelList = [];
    public List<SavedGameView> savedGameViewList = [];
    public Transform? contentPanel;
    /// <summary>The row copied for each model (inactive in the scene).</summary>
    public GameObject? rowTemplate;
    public ToggleGroup? toggleGroup;

    private readonly Stack<GameObject> panelObjectPool = new();

    /// <summary>Shows the models, the first one selected.</summary>
    public void updateDisplay(List<SavedGameModel> savedGameModels)
    {
        ReturnRows();
        savedGameViewList.Clear();
        savedGameModelList = savedGameModels;
        foreach (var model in savedGameModels)
        {
            var row = TakeRow();
            if (!row)
                return;
            var view = row.GetComponent<SavedGameView>();
            if (!view)
            {
                Debug.LogError("The save list's row has no SavedGameView.");
                return;
            }
            view.Setup(model, toggleGroup);
            savedGameViewList.Add(view);
        }
        if (savedGameViewList.Count > 0 && savedGameViewList[0].selected)
            savedGameViewList[0].selected!.isOn = true;
    }

    /// <summary>The base name of the selected row, or none.</summary>
    public string? selectedGame()
    {
        foreach (var view in savedGameViewList)
            if (view && view.selected && view.selected.isOn)
                return view.level;
        return null;
    }

    private void ReturnRows()
    {
        if (!contentPanel)
            return;
        int returned = 0;
        while (contentPanel.childCount > 0)
        {
            if (++returned > MaxRows)
            {
                Debug.LogError("Free resource error. Endless loop");
                return;
            }
            var row = contentPanel.GetChild(0).gameObject;
            row.SetActive(false);
            row.transform.SetParent(transform, false);
            panelObjectPool.Push(row);
        }
    }

    private GameObject? TakeRow()
    {
        GameObject? row = panelObjectPool.Count > 0 ? panelObjectPool.Pop() : rowTemplate ? Instantiate(rowTemplate!) : null;
        if (!row || !contentPanel)
        {
            Debug.LogError("The save list needs a row template and a content panel.");
            return null;
        }
        row.transform.SetParent(contentPanel, false);
        row.SetActive(true);
        return row;
    }
}
