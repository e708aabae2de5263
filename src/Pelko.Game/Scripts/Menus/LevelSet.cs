using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// One page of the level menu: the six thumbnails of a level set in two columns and three rows, and either
/// the set's star count or, while the set is locked, the unlock message over the page.
/// </summary>
public sealed class LevelSet : Behaviour
{
    private const float ColumnOffset = 188f;
    private const float RowStep = 400f;

    public Template thumbTemplate = null!;
    /// <summary>The page's thumbnails in level order.</summary>
    public readonly List<LevelThumb> levels = new();
    public GameObject locked = null!;
    public GameObject unlocked = null!;
    public Text starCountLabel = null!;
    public Text lockedLabel = null!;

    private int indexValue;

    /// <summary>
    /// The set index; setting it shows that set's levels, 6 × index + 1 onwards. The thumbnails are made the first
    /// time and given their new levels when the page is recycled for another set.
    /// </summary>
    public int index
    {
        get => indexValue;
        set
        {
            int levelPerSet = GameController.Instance.levelPerSet;
            if (levels.Count == 0)
            {
                BuildThumbs(levelPerSet);
            }
            for (int i = 0; i < levels.Count; i++)
            {
                levels[i].level = i + 1 + value * levelPerSet;
            }
            indexValue = value;
            SwitchLockInfo();
        }
    }

    /// <summary>Where thumbnail k (0 to 5, in level order) stands on its page: left column for even k, rows from the top.</summary>
    public static Vector2 ThumbPosition(int k) =>
        new(k % 2 == 0 ? -ColumnOffset : ColumnOffset, RowStep - k / 2 * RowStep);

    public void UpdateData()
    {
        SwitchLockInfo();
        foreach (var thumb in levels)
        {
            thumb.UpdateData();
        }
    }

    public void SwitchLockInfo()
    {
        var controller = GameController.Instance;
        if (controller.DidUnlockSet(index))
        {
            unlocked.SetActive(true);
            locked.SetActive(false);
            starCountLabel.text = StarCountForSet().ToString(CultureInfo.InvariantCulture) + "/"
                + (controller.levelPerSet * 3).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            lockedLabel.text = controller.LockedMessageForSet(index);
            unlocked.SetActive(false);
            locked.SetActive(true);
        }
    }

    public int StarCountForSet()
    {
        var starsForLevels = GameController.Instance.starsForLevels;
        int count = 0;
        foreach (var thumb in levels)
        {
            count += starsForLevels[thumb.level - 1];
        }
        return count;
    }

    private void BuildThumbs(int levelPerSet)
    {
        for (int k = 0; k < levelPerSet; k++)
        {
            var thumbObject = scene.Instantiate(thumbTemplate, transform);
            var thumb = thumbObject.GetComponent<LevelThumb>()
                ?? throw new InvalidOperationException($"The thumbnail template '{thumbTemplate.name}' has no LevelThumb.");
            RectTransform.Of(thumbObject).anchoredPosition = ThumbPosition(k);
            thumbObject.transform.localScale = new Vector3(1f, 1f, 0f);
            levels.Add(thumb);
        }
        BringOverlaysToFront();
    }

    // Later siblings draw on top: the lock overlay must cover the thumbnails made after the page.
    private void BringOverlaysToFront()
    {
        foreach (var overlay in new[] { unlocked, locked })
        {
            overlay.transform.SetParent(null, worldPositionStays: false);
            overlay.transform.SetParent(transform, worldPositionStays: false);
        }
    }
}
