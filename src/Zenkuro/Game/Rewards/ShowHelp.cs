using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The tip box: a few seconds into a game started with tips, the game pauses and the message box on this object
/// shows the tips one after another ("Next" while more follow, then "OK"), and the game resumes after the last.
/// </summary>
public sealed class ShowHelp : Behaviour
{
    public GameObject?[] helpObjects = [];
    /// <summary>Phrase keys of the tips, in order; a key without a phrase is shown as written.</summary>
    public string[] tips = ["HELP_TIPS"];
    public float delay = 5;

    private MessageBoxManager? messageBox;
    private bool pausedHere;

    public int currentTip { get; private set; }

    protected override void Update()
    {
        if (GameManager.Instance is not { showHelp: true } game)
            return;
        game.showHelp = false;
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(delay);
        if (GameManager.Instance is not { } game)
            yield break;
        game.pauseGame();
        pausedHere = true;
        foreach (var obj in helpObjects) Visibility.Set(obj, true);
        messageBox = GetComponent<MessageBoxManager>();
        currentTip = 0;
        ShowTip();
    }

    /// <summary>The next tip (the box's button); after the last the tips close and the game resumes.</summary>
    public void nextTip()
    {
        currentTip++;
        if (currentTip < tips.Length)
        {
            ShowTip();
            return;
        }
        foreach (var obj in helpObjects) Visibility.Set(obj, false);
        if (pausedHere && GameManager.Instance is { } game)
            game.resumeGame();
        pausedHere = false;
    }

    private void ShowTip()
    {
        if (!messageBox || currentTip >= tips.Length)
        {
            nextTip();
            return;
        }
        bool more = currentTip + 1 < tips.Length;
        messageBox.ShowMessageBox(new MessageBoxOption
        {
            Title = Phrases.Or("TIPS_TITLE", GameContants.TIPS_TITLE),
            Question = Phrases.Or(tips[currentTip], tips[currentTip]),
            IconActive = false,
            messageType = more ? MessageType.Next : MessageType.OK,
            skipClose = more,
            OkEvent = nextTip,
        });
    }
}
