using System.Globalization;

namespace Pelko;

/// <summary>
/// One thumbnail of the level menu: the level's picture, its label, its best stars and a completion mark.
/// A tap on a thumbnail of an open set is completed by the section when the pointer is released; a tap on a
/// locked one tells the player how many stars are missing. Pages are recycled as the player pages, so a
/// thumbnail given another level starts again from its template's state.
/// </summary>
public sealed class LevelThumb : Behaviour
{
    private const string LockedAlert = "Collect {0} more {1} to unlock \n LEVEL {2}\n You have {3} stars";

    public UIImage thumb = null!;
    public UIImage[] stars = [];
    public Text label = null!;
    public GameObject completeMark = null!;

    /// <summary>The template's picture, which a thumbnail of a locked set keeps.</summary>
    public Sprite? lockedSprite;

    /// <summary>The ring that marks the thumbnail of the level being played.</summary>
    public GameObject? currentMark;
    public bool imageLoaded;
    public int setIndex;
    public bool isClicked;

    /// <summary>
    /// Shown in place of the packaged thumbnail while the game ships without thumbnail sheets: a plain slate
    /// with <see cref="placeholderLabel"/> naming the level.
    /// </summary>
    public Sprite? placeholderSprite;
    public Text? placeholderLabel;

    private int levelValue;

    /// <summary>The level number; setting it fills the thumbnail.</summary>
    public int level
    {
        get => levelValue;
        set
        {
            if (value != levelValue)
            {
                ShowTemplateState();
            }
            levelValue = value;
            label.text = "Lv. " + value.ToString(CultureInfo.InvariantCulture);
            if (placeholderLabel is not null)
            {
                placeholderLabel.text = label.text;
            }
            setIndex = GameController.Instance.SetIndexForLevel(value);
            UpdateData();
        }
    }

    public void UpdateData()
    {
        var controller = GameController.Instance;
        // A best result never goes down, so stars are only ever shown here.
        int best = controller.starsForLevels[level - 1];
        for (int i = 0; i < best && i < stars.Length; i++)
        {
            stars[i].gameObject.SetActive(true);
        }
        bool isSetUnlocked = controller.DidUnlockSet(setIndex);
        if (Utilities.isCaptureEnabled)
        {
            if (!imageLoaded && isSetUnlocked && controller.LevelImageExists(level))
            {
                thumb.sprite = controller.LoadLevelImage(level);
                imageLoaded = true;
                placeholderLabel?.gameObject.SetActive(false);
                EnableButton();
            }
        }
        else if (isSetUnlocked)
        {
            bool isPackaged = level <= controller.levelThumbSprites.Count;
            thumb.sprite = isPackaged ? controller.GetLevelThumb(level) : placeholderSprite ?? thumb.sprite;
            placeholderLabel?.gameObject.SetActive(!isPackaged);
            EnableButton();
        }
        completeMark.SetActive(controller.DidCompleteLevel(level));
        currentMark?.SetActive(level == controller.level);
    }

    public void ClickHandler()
    {
        var controller = GameController.Instance;
        if (controller.DidUnlockSet(controller.SetIndexForLevel(level)))
        {
            isClicked = true;
            return;
        }
        int total = controller.totalCollectedStars;
        int missing = controller.UnlockStarCountForSet(controller.SetIndexForLevel(level)) - total;
        string message = string.Format(CultureInfo.InvariantCulture, LockedAlert, missing, missing > 1 ? "stars" : "star", level, total);
        EventManager.Instance.onShowAlert?.Invoke(message);
    }

    /// <summary>
    /// What a thumbnail fresh from its template shows before its level fills it in: no stars, the locked
    /// picture, no slate label, no picture of its own loaded and no tap under way.
    /// </summary>
    private void ShowTemplateState()
    {
        foreach (var star in stars)
        {
            star.gameObject.SetActive(false);
        }
        if (lockedSprite is not null)
        {
            thumb.sprite = lockedSprite;
        }
        placeholderLabel?.gameObject.SetActive(false);
        imageLoaded = false;
        isClicked = false;
    }

    private void EnableButton()
    {
        if (GetComponent<Button>() is Button button)
        {
            button.enabled = true;
        }
    }
}
