using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;

namespace Zenkuro.Game.Persistence;

/// <summary>Puts a failed save or load on screen: the notice's phrase, naming its file, in an object that holds a localized text.</summary>
public static class SaveNoticeBox
{
    /// <summary>Token naming the file in the save notices.</summary>
    public const string FileToken = "FILE";

    public static void Show(GameObject? box, SaveNotice? notice)
    {
        if (notice == null || !box)
            return;
        LocalizationManager.SetToken(FileToken, notice.fileName);
        var text = box.GetComponentInChildren<LocalizedText>(true);
        if (text)
            text.SetKey(notice.phraseKey);
        box.SetActive(true);
    }
}
