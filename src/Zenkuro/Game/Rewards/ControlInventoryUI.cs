using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The inventory panel of a level: the counts of the stored potions and extra lives in the current language, a check
/// box per item the hero can use now (no potion while the hero is full), and one button that uses every checked item
/// at once on the hero and takes them from the stored inventory.
/// </summary>
public sealed class ControlInventoryUI : Behaviour
{
    public Text? healthText;
    public Text? magicText;
    public Text? extraLifeText;
    public Toggle? healthCheckbox;
    public Toggle? magicCheckbox;
    public Toggle? extraLifeCheckbox;
    public GameObject? healthFullText;
    public GameObject? manaFullText;
    public GameObject? healthRewardObject;
    public GameObject? magicRewardObject;
    public GameObject? extraLifeRewardObject;
    public GameObject? extraLifeRewardResponse;
    public float healthAmountToRestore = 3000;
    public float magicAmountToRestore = 1000;
    public GameObject? ninja;
    public Button? useButton;
    public GameObject? haveInventoryPanel;
    public GameObject? noInventoryPanel;

    private readonly DailyRewardManager dailyRewardManager = new();

    protected override void OnEnable()
    {
        foreach (var box in Boxes())
            if (box) box.onValueChanged.AddListener(onSelectionChange);
        if (useButton) useButton.onClick.AddListener(useItems);
        ShowInventory();
    }

    protected override void OnDisable()
    {
        foreach (var box in Boxes())
            if (box) box.onValueChanged.RemoveListener(onSelectionChange);
        if (useButton) useButton.onClick.RemoveListener(useItems);
    }

    /// <summary>Any check box changed: the use button shows while at least one is checked.</summary>
    public void onSelectionChange(bool _)
    {
        if (useButton) useButton.gameObject.SetActive(IsChecked(healthCheckbox) || IsChecked(magicCheckbox) || IsChecked(extraLifeCheckbox));
    }

    /// <summary>Uses every checked item on the hero at once and takes them from the stored inventory in one step.</summary>
    public void useItems()
    {
        var stored = dailyRewardManager.retrieveDailyRewardInventory();
        var used = new DailyRewardInventory();
        GameObject? hero = SceneHero.Resolve(ninja);
        if (!hero)
        {
            Debug.Log("No hero for the inventory panel; nothing is used.");
            return;
        }
        Orvo_IEntity entity = Orvo_Utilities.GetStaticOrvoEntity(hero);
        if (Use(healthCheckbox, stored.totalHealthRestoreItems, healthRewardObject, hero, "restore health potion", "HealthPotionUsed"))
        {
            used.totalHealthRestoreItems = -1;
            Debug.Log("Restore health from inventory panel. Entity is not null");
            HeroTopUp.GiveHealth(entity, healthAmountToRestore);
        }
        if (Use(magicCheckbox, stored.totalMagicRestoreItems, magicRewardObject, hero, "restore magic potion", "MagicPotionUsed"))
        {
            used.totalMagicRestoreItems = -1;
            Debug.Log("Restore magic from inventory panel. Entity is not null");
            HeroTopUp.GiveMana(entity, magicAmountToRestore);
        }
        // An extra life shows its effect and its message at the hero: both must be there.
        if (extraLifeRewardResponse
            && Use(extraLifeCheckbox, stored.totalExtraLives, extraLifeRewardObject, hero, "extra life", "ExtraLifeUsed"))
        {
            used.totalExtraLives = -1;
            PlayAt(extraLifeRewardResponse, hero);
            Debug.Log("Add Extra Life from inventory panel. Entity is not null");
            entity.AddExtraLives("1");
        }
        dailyRewardManager.adjustInventoryItems(used);
        ShowInventory();
    }

    /// <summary>Whether a checked item with a count and an effect is used: its effect plays at the hero and it is counted.</summary>
    private static bool Use(Toggle? box, int count, GameObject? effect, GameObject hero, string item, string counter)
    {
        if (!IsChecked(box) || count <= 0 || !effect)
            return false;
        Debug.Log("Minus " + item + " by 1");
        PlayAt(effect, hero);
        if (GameManager.Instance is { } game)
            game.updateButtonCount(counter);
        return true;
    }

    private void ShowInventory()
    {
        Debug.Log("In enable of control inventory");
        var inventory = dailyRewardManager.retrieveDailyRewardInventory();
        Debug.Log("In enable, health = " + inventory.totalHealthRestoreItems);
        Debug.Log("In enable, magic = " + inventory.totalMagicRestoreItems);
        Debug.Log("In enable, extra life = " + inventory.totalExtraLives);
        Debug.Log("In enable, health magic = " + inventory.totalHealthMagicRestoreItems);
        GameObject? hero = SceneHero.Resolve(ninja);
        Orvo_IEntity? entity = hero ? Orvo_Utilities.GetStaticOrvoEntity(hero) : null;
        bool anything = inventory.totalHealthRestoreItems > 0 || inventory.totalMagicRestoreItems > 0 || inventory.totalExtraLives > 0;
        Visibility.Set(haveInventoryPanel, anything);
        Visibility.Set(noInventoryPanel, !anything);
        if (anything)
        {
            Language language = PlayerLanguage.Current;
            ShowPotion(healthCheckbox, healthFullText, inventory.totalHealthRestoreItems, entity == null || entity.IsEntityAtMaxHealth());
            SetCount(healthText, GameContants.InLanguage(language, GameContants.RESTORE_HEALTH_POTION_ENGLISH,
                GameContants.RESTORE_HEALTH_POTION_CHINESE, GameContants.RESTORE_HEALTH_POTION_TRADITIONAL_CHINESE), inventory.totalHealthRestoreItems);
            ShowPotion(magicCheckbox, manaFullText, inventory.totalMagicRestoreItems, entity == null || entity.isEntityAtMaxMana());
            SetCount(magicText, GameContants.InLanguage(language, GameContants.RESTORE_MAGIC_POTION_ENGLISH,
                GameContants.RESTORE_MAGIC_POTION_CHINESE, GameContants.RESTORE_MAGIC_POTION_TRADITIONAL_CHINESE), inventory.totalMagicRestoreItems);
            ShowBox(extraLifeCheckbox, inventory.totalExtraLives > 0);
            SetCount(extraLifeText, GameContants.InLanguage(language, GameContants.RESTORE_EXTRA_LIFE_POTION_ENGLISH,
                GameContants.RESTORE_EXTRA_LIFE_POTION_CHINESE, GameContants.RESTORE_EXTRA_LIFE_POTION_TRADITIONAL_CHINESE), inventory.totalExtraLives);
        }
        if (useButton) useButton.gameObject.SetActive(false);
    }

    private static void ShowPotion(Toggle? box, GameObject? fullText, int count, bool heroFull)
    {
        ShowBox(box, count > 0 && !heroFull);
        Visibility.Set(fullText, count > 0 && heroFull);
    }

    // A box shown again starts unchecked.
    private static void ShowBox(Toggle? box, bool shown)
    {
        if (!box) return;
        box.SetIsOnWithoutNotify(false);
        box.gameObject.SetActive(shown);
    }

    private static void SetCount(Text? text, string prefix, int count)
    {
        if (text) text.text = prefix + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A world effect plays where the hero stands; a notice on the HUD just shows.
    private static void PlayAt(GameObject effect, GameObject hero)
    {
        if (!effect.GetComponent<RectTransform>())
            effect.transform.position = hero.transform.position;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static bool IsChecked(Toggle? box) => box && box.gameObject.activeInHierarchy && box.isOn;


    private Toggle?[] Boxes() => [healthCheckbox, magicCheckbox, extraLifeCheckbox];
}
