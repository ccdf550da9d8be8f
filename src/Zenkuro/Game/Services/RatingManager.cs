using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Game.Services;

/// <summary>
/// Asks the player to rate the game after every <see cref="eventCountToActivate"/>-th completed level, until the
/// player answers yes or never. The prompt is the scene's rating panel (the first child of the object tagged
/// "RateUsPanel") or, without one, the message box. Its pause nests inside any pause already open (the victory
/// window's), so answering gives the game back exactly as it was.
/// </summary>
public sealed class RatingManager : Behaviour
{
    /// <summary>The prompt comes at every n-th counted event; 0 never, -1 every time.</summary>
    public int eventCountToActivate;
    /// <summary>Seconds (real time) between the counted event and the prompt.</summary>
    public float delayPopup = 10.1f;
    public Sprite? ratingIcon;
    private string url = "";
    private GameObject? rateUsPanel;
    private bool pausedByPrompt;

    public static RatingManager? Instance => SingletonSlot<RatingManager>.Current;

    /// <summary>Completed levels counted in this run; saved and restored with the level saves.</summary>
    public int EventCountToDate { get; set; }

    /// <summary>The store address the "yes" answer opens.</summary>
    public string storeAddress => url;

    protected override void Awake()
    {
        if (!SingletonSlot<RatingManager>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => url = StorePage.Address();

    /// <summary>Counts one completed level and, when it is time, shows the prompt (a routine).</summary>
    public IEnumerator incrementEvent()
    {
        EventCountToDate++;
        var game = GameManager.Instance;
        var answer = game ? game.rateUsSetting : RatingAction.LATER;
        Debug.Log("EventCountToDate - " + EventCountToDate + ", rating setting - " + answer);
        bool due = eventCountToActivate == -1 || (eventCountToActivate > 0 && EventCountToDate % eventCountToActivate == 0);
        if (!due || url.Length == 0 || answer != RatingAction.LATER)
            yield break;

        var holder = GameObject.FindWithTag(GameContants.RATE_US_TAG);
        rateUsPanel = holder && holder.transform.childCount > 0 ? holder.transform.GetChild(0).gameObject : null;
        if (rateUsPanel)
        {
            yield return WaitForSecondsRealtime.Of(delayPopup);
            ShowPanel();
        }
        else
            ShowMessageBox();
    }

    private void ShowPanel()
    {
        Pause();
        rateUsPanel!.SetActive(true);
        var buttons = rateUsPanel.GetComponentsInChildren<Button>(true);
        var yes = Array.Find(buttons, b => b.name == "YesButton");
        var later = Array.Find(buttons, b => b.name == "LaterButton");
        var never = Array.Find(buttons, b => b.name == "NeverButton");
        if (!yes || !later || !never)
        {
            Debug.Log("Setup error, buttons for rate us not found");
            rateUsPanel.SetActive(false);
            Resume();
            return;
        }
        Wire(yes!, chooseYes);
        Wire(later!, chooseLater);
        Wire(never!, chooseNever);
    }

    private void ShowMessageBox()
    {
        var box = MessageBoxManager.GetMessageBoxManager();
        if (!box)
            return;
        box.ShowMessageBox(new MessageBoxOption
        {
            messageType = MessageType.YesLaterNever,
            Title = GameContants.RATE_APP_TITLE,
            Question = GameContants.RATE_IT,
            IconPic = ratingIcon,
            IconActive = ratingIcon is not null,
            YesEvent = chooseYes,
            NoEvent = chooseLater,
            NeverEvent = chooseNever,
        });
        Pause();
    }

    public void chooseLater()
    {
        Hide();
        Resume();
    }

    public void chooseNever()
    {
        Hide();
        Store(RatingAction.NEVER);
        Resume();
    }

    public void chooseYes()
    {
        Hide();
        Store(RatingAction.YES);
        Resume();
        if (url.Length == 0)
            Debug.LogWarning("Unable to open URL, invalid OS");
        else
            StorePage.Open(url);
    }

    private static void Wire(Button button, Action answer)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(answer);
    }

    private void Hide()
    {
        if (rateUsPanel)
            rateUsPanel.SetActive(false);
    }

    private static void Store(RatingAction answer)
    {
        if (GameManager.Instance is { } game)
            game.setRateUsSetting(answer);
    }

    private void Pause()
    {
        if (pausedByPrompt || GameManager.Instance is not { } game)
            return;
        game.pauseGame();
        pausedByPrompt = true;
    }

    private void Resume()
    {
        if (!pausedByPrompt)
            return;
        pausedByPrompt = false;
        if (GameManager.Instance is { } game)
            game.resumeGame();
    }
}
