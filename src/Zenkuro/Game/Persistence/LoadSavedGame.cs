/*
 * Fills a fixed row of slots from the save folder and resumes the one whose toggle is on. SaveMenu
 * runs FindSavedGame each time the menu is enabled and loadSelectedSavedGame from its button. The
 * two meet in fileList: slot i of the panels, texts, pictures and toggles stands for fileList[i],
 * so the list must keep its order between showing and loading.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>Continue: fixed slots with the newest retry saves, each with its title, date and thumbnail.</summary>
public class LoadSavedGame : SaveMenu
{
    public GameObject[] savedGamePanels = [];
    public Text[] missionTitleLevel = [];
    public Text[] savedDateTime = [];
    public RawImage[] thumbnails = [];
    public Toggle[] selectedSaveGame = [];

    private List<SaveSlot> fileList = [];

    /// <summary>The saves the slots show, newest first.</summary>
    public IReadOnlyList<SaveSlot> shown => fileList;

    public override void FindSavedGame()
    {
        fileList = SaveFolder.NewestFirst();
        // Slots past the end of the list are visited too, so their panels are hidden: with two
        // saves, slots 0 and 1 are filled and slot 2 onward is switched off.
        for (int i = 0; i < GameContants.DISPLAY_NO_OF_SAVEGAME; i++)
        {
            bool has = i < fileList.Count;
            if (has)
            {
                var slot = fileList[i];
                SetText(missionTitleLevel, i, Title(slot.level));
                SetText(savedDateTime, i, SaveFolder.DateText(slot));
                if (i < thumbnails.Length && thumbnails[i])
                {
                    var picture = SaveFolder.Thumbnail(slot.baseName);
                    thumbnails[i].texture = picture;
                    thumbnails[i].enabled = picture != null;
                }
            }
            if (i < savedGamePanels.Length && savedGamePanels[i])
                savedGamePanels[i].SetActive(has);
        }
        // Preselects the newest save only when no toggle is on, so a choice already made keeps its
        // slot.
        if (fileList.Count > 0 && selectedSaveGame.Length > 0 && selectedSaveGame[0] && !selectedSaveGame.Any(t => t && t.isOn))
            selectedSaveGame[0].isOn = true;
    }

    public override void loadSelectedSavedGame()
    {
        for (int i = 0; i < selectedSaveGame.Length && i < fileList.Count; i++)
        {
            if (selectedSaveGame[i] && selectedSaveGame[i].isOn)
            {
                Resume(fileList[i].baseName);
                return;
            }
        }
    }

    private static void SetText(Text[] texts, int i, string value)
    {
        if (i < texts.Length && texts[i])
            texts[i].text = value;
    }
}
