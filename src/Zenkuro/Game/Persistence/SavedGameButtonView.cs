using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Persistence;

/// <summary>One button of the grid of levels: its number, its stars, and a background for selected, normal or locked.</summary>
public class SavedGameButtonView : Behaviour
{
    public Sprite? ratingSprite;
    public Color normalBackGround = new(0.18f, 0.14f, 0.22f, 0.95f);
    // The menu's highlight red: on a gold background the dark empty stars read as three filled ones.
    public Color selectedBackGround = new(0.5f, 0.12f, 0.1f, 0.95f);
    public Color lockedBackground = new(0.16f, 0.14f, 0.18f, 0.85f);
    /// <summary>The level this button stands for.</summary>
    public int level;
    public bool isLevelAvailable;
    public bool isLevelSelected;
    public Image? starImage;

    private Image? buttonImage;
    private Text? levelText;
    private Button? button;
    private Action<int>? updateSelection;

    protected override void Awake()
    {
        FindParts();
        if (button)
            button.onClick.AddListener(onSelection);
    }

    /// <summary>Shows the model: available levels are selectable and show their stars; others are locked.</summary>
    public void RefreshDisplay(LoadGameModel model)
    {
        if (!FindParts())
            Debug.LogError("Setup not done correctly for level button. Null object");
        isLevelAvailable = model.isLevelAvailable;
        isLevelSelected = model.isLevelSelected;
        ratingSprite = model.starPicture;
        Show();
    }

    public void changeSelection(bool selected)
    {
        isLevelSelected = selected;
        Show();
    }

    /// <summary>The one callback told of a press, with this button's level.</summary>
    public void AddSelectionNotify(Action<int> callback) => updateSelection = callback;

    public void onSelection() => updateSelection?.Invoke(level);

    private void Show()
    {
        if (buttonImage)
            buttonImage.color = !isLevelAvailable ? lockedBackground : isLevelSelected ? selectedBackGround : normalBackGround;
        if (starImage)
        {
            starImage.sprite = isLevelAvailable ? ratingSprite : null;
            starImage.enabled = isLevelAvailable && ratingSprite != null;
        }
        if (levelText)
            levelText.text = level.ToString(CultureInfo.InvariantCulture);
        if (button)
            button.interactable = isLevelAvailable;
    }

    private bool FindParts()
    {
        if (!buttonImage)
            buttonImage = GetComponent<Image>();
        if (!button)
            button = GetComponent<Button>();
        if (!levelText)
            levelText = GetComponentInChildren<Text>(true);
        return buttonImage && button && levelText && starImage;
    }
}
