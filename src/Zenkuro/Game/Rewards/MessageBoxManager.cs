using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The scene's one message box, on the object tagged "MessageBoxManager": a title, a text, an optional icon and up to
/// three buttons labelled from the phrase tables. The static helpers do nothing in a scene without one.
/// </summary>
public sealed class MessageBoxManager : Behaviour
{
    public Text? Title;
    public Text? Description;
    public Button? Button1;
    public Button? Button2;
    public Button? Button3;
    public Image? IconImage;
    public GameObject? ModalPanelObject;
    public Sprite? OKIcon;
    public Sprite? ErrorIcon;

    /// <summary>The message box of the scene; none (logged) when no object carries the tag.</summary>
    public static MessageBoxManager? GetMessageBoxManager()
    {
        var holder = GameObject.FindWithTag(GameContants.MESSAGEBOX_MANAGER_TAG);
        var manager = holder ? holder.GetComponent<MessageBoxManager>() : null;
        if (manager) return manager;
        Debug.LogError("MessageBox Manager not setup and with the tag - " + GameContants.MESSAGEBOX_MANAGER_TAG);
        return null;
    }

    public static void ShowOKMessage(string title, string message) => ShowOneButton(title, message, box => box.OKIcon);

    public static void ShowErrorMessage(string title, string message) => ShowOneButton(title, message, box => box.ErrorIcon);

    public bool isShowing => ModalPanelObject && ModalPanelObject.activeSelf;

    public void ShowMessageBox(MessageBoxOption option)
    {
        Visibility.Set(ModalPanelObject, true);
        PointerForButtons.Free();
        switch (option.messageType)
        {
            case MessageType.YesNo:
                SetButton(Button1, GameContants.YesText, option.YesEvent, !option.skipClose);
                SetButton(Button2, GameContants.NoText, option.NoEvent, true);
                SetButton(Button3, null, null, false);
                break;
            case MessageType.YesLaterNever:
                SetButton(Button1, GameContants.OkText, option.YesEvent, !option.skipClose);
                SetButton(Button2, GameContants.LaterText, option.NoEvent, true);
                SetButton(Button3, GameContants.NeverText, option.NeverEvent, true);
                break;
            default:
                SetButton(Button1, null, null, false);
                SetButton(Button2, option.messageType == MessageType.Next ? GameContants.NextText : GameContants.OkText,
                    option.OkEvent, !option.skipClose);
                SetButton(Button3, null, null, false);
                break;
        }
        if (Title) Title.text = option.Title;
        if (Description) Description.text = option.Question;
        if (IconImage)
        {
            IconImage.gameObject.SetActive(option.IconActive);
            if (option.IconActive) IconImage.sprite = option.IconPic;
        }
    }

    public void ClosePanel() => Visibility.Set(ModalPanelObject, false);

    // On a keyboard Enter answers with the middle button: OK or Next of a one-button box, and the answer that commits
    // to nothing (No, Later) of the others. The game is paused under the box.
    protected override void Update()
    {
        if (!isShowing || !(Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            return;
        var answer = Shown(Button2) ? Button2 : Shown(Button1) ? Button1 : null;
        if (answer)
            answer.Press();
    }

    private static bool Shown(Button? button) => button && button.gameObject.activeSelf;

    /// <summary>The label a button shows (empty for a hidden button).</summary>
    public static string LabelOf(Button? button) =>
        button && button.GetComponentInChildren<Text>() is { } label ? label.text : "";

    private static void ShowOneButton(string title, string message, Func<MessageBoxManager, Sprite?> icon)
    {
        if (GetMessageBoxManager() is not { } box)
            return;
        box.ShowMessageBox(new MessageBoxOption
        {
            Title = title, Question = message, IconPic = icon(box), IconActive = true, messageType = MessageType.OK,
        });
    }

    // A hidden button keeps no actions; a shown one does exactly this request's action, then closes unless told not to.
    private void SetButton(Button? button, string? phraseKey, Action? action, bool close)
    {
        if (!button)
            return;
        button.onClick.RemoveAllListeners();
        button.gameObject.SetActive(phraseKey != null);
        if (phraseKey == null)
            return;
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            // The label is set here, in the current language; a phrase component on it would overwrite it.
            label.text = LocalizationManager.GetTranslation(phraseKey);
        }
        if (action != null) button.onClick.AddListener(action);
        if (close) button.onClick.AddListener(ClosePanel);
    }
}
