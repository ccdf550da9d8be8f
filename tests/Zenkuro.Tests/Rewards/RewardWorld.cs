/*
 * Sets up the shared surroundings for the reward tests on top of a FlowWorld: a running game
 * manager, an inventory store, a settable clock and a list of logged event names. A test creates
 * it with using, changes state through Game, Store or Now, advances it with Frames or Run, and
 * disposing it disposes the FlowWorld underneath. The static builders make small UI trees and need
 * no instance.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Rewards;

/// <summary>A world with a game manager, the game's key and a local clock the test sets; small UI builders.</summary>
public sealed class RewardWorld : IDisposable
{
    /// <summary>
    /// Has 32 ASCII characters, the length of an AES-256 key.
    /// </summary>
    public const string Key = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ue";

    /// <summary>
    /// The order matters: the key is set before the game manager exists, and Events is cleared
    /// after the first frame, so a test's list starts empty.
    /// </summary>
    public RewardWorld(bool encrypted = true)
    {
        Flow.UseEncryptionKey(encrypted ? Key : "");
        Game = Flow.AddGameManager();
        Game.gameEventLogged += (name, _, _) => Events.Add(name);
        Now = new DateTime(2026, 12, 25, 12, 0, 0);
        // The lambda reads Now on each call, so setting the property later moves the clock at
        // once.
        LocalClock.Current.now = () => Now;
        // The game manager's own start events are not the subject here.
        Flow.Frames(1);
        Events.Clear();
    }

    public FlowWorld Flow { get; } = new();

    public GameManager Game { get; }

    public DateTime Now { get; set; }

    public List<string> Events { get; } = [];

    public EngineLog Log => Flow.Log;

    public DailyRewardManager Store { get; } = new();

    /// <summary>
    /// Reads the store again on each access, so keep the result in a local to compare before and
    /// after.
    /// </summary>
    public DailyRewardInventory Stored => Store.retrieveDailyRewardInventory();

    public void Frames(int count) => Flow.Frames(count);

    public void Run(float seconds) => Flow.Run(seconds);

    /// <summary>A message box with its panel, texts, three labelled buttons and an icon, on <paramref name="on"/> or a new object.</summary>
    public static MessageBoxManager MessageBox(GameObject? on = null)
    {
        // A given holder gets the message box tag too, which replaces the tag it had.
        var holder = on ?? new GameObject("Message box");
        holder.tag = GameContants.MESSAGEBOX_MANAGER_TAG;
        var box = holder.AddComponent<MessageBoxManager>();
        box.ModalPanelObject = Ui("Modal", active: false);
        box.Title = Ui("Title", box.ModalPanelObject).AddComponent<Text>();
        box.Description = Ui("Text", box.ModalPanelObject).AddComponent<Text>();
        box.Button1 = LabelledButton("B1", box.ModalPanelObject);
        box.Button2 = LabelledButton("B2", box.ModalPanelObject);
        box.Button3 = LabelledButton("B3", box.ModalPanelObject);
        box.IconImage = Ui("Icon", box.ModalPanelObject).AddComponent<Image>();
        return box;
    }

    public static GameObject Ui(string name, GameObject? parent = null, bool active = true)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        if (parent) obj.transform.SetParent(parent.transform, false);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// The label is a child object with its own Text, not a Text on the button itself.
    /// </summary>
    public static Button LabelledButton(string name, GameObject? parent = null)
    {
        var button = Ui(name, parent).AddComponent<Button>();
        Ui(name + " label", button.gameObject).AddComponent<Text>();
        return button;
    }

    public static Toggle Toggle(string name, GameObject? parent = null) => Ui(name, parent).AddComponent<Toggle>();

    public void Dispose() => Flow.Dispose();
}
