namespace Pelko;

/// <summary>
/// The level menu: one page per full level set, of which only those in view and their neighbours are built (see
/// <see cref="LevelPages"/>). In thumbnail capture mode it also has the main camera photograph every unlocked set
/// whose pictures are missing, one set at a time, before it shows the pages.
/// </summary>
public sealed class LevelSelector : MenuSection
{
    public MainCamera mainCamera = null!;
    public Template levelSetTemplate = null!;
    public List<int> setsUnloaded = new();
    public GameObject loading = null!;

    private LevelPages? pages;

    /// <summary>Every page object made so far; the hidden ones wait to be given a set that comes into range.</summary>
    public IReadOnlyList<LevelSet> builtPages => pages?.all ?? [];

    /// <summary>The page showing set <paramref name="setIndex"/>, or null while the set is not in or next to the view.</summary>
    public LevelSet? PageOfSet(int setIndex) => pages?.Of(setIndex);

    protected override void Start()
    {
        var controller = GameController.Instance;
        // Levels after the last full set get no page.
        setCount = controller.levels.Count / controller.levelPerSet;
        base.Start();
        pages = new LevelPages(scene, levelSetTemplate, content, setWidth);
        isBuilt = true;
        ShowSetOfCurrentLevel();
    }

    protected override void DidMoveContent()
    {
        if (pages is not null && setCount > 0)
        {
            pages.Show(LevelPages.SetsAround(scrollRect.horizontalNormalizedPosition * maxSetIndex, maxSetIndex));
        }
    }

    public void UpdateSets()
    {
        if (isBuilt)
        {
            pages!.UpdateData();
            ShowSetOfCurrentLevel();
        }
        if (!Utilities.isCaptureEnabled)
        {
            return;
        }
        if (setsUnloaded.Count == 0)
        {
            // 1: unlocked with its pictures not yet captured; 2: captured.
            var unlockedSets = GameController.Instance.unlockedSets;
            for (int i = 0; i < unlockedSets.Length; i++)
            {
                if (unlockedSets[i] == 1)
                {
                    setsUnloaded.Add(i);
                }
            }
        }
        bool waiting = setsUnloaded.Count > 0;
        Utilities.touchDisabled = waiting;
        content.gameObject.SetActive(!waiting);
        if (waiting)
        {
            mainCamera.CaptureSet(setsUnloaded[0], gameObject);
        }
        loading.SetActive(waiting);
    }

    public void DidCaptureLevels()
    {
        Utilities.Log("##Did Capture Set## : " + setsUnloaded[0]);
        GameController.Instance.DidCaptureSet(setsUnloaded[0]);
        setsUnloaded.RemoveAt(0);
        if (setsUnloaded.Count == 0)
        {
            uiController.engine.SetCurrentLevelVisible(true);
        }
        UpdateSets();
    }

    public override void SelectHandler(GameObject selected)
    {
        var thumb = selected.GetComponent<LevelThumb>();
        if (thumb is null)
        {
            return;
        }
        if (thumb.isClicked)
        {
            uiController.DidSelectLevel(thumb.level);
        }
        thumb.isClicked = false;
    }

    /// <summary>
    /// The menu opens at the page of the level being played, at once; a page turn still under way is dropped. A level
    /// after the last full set has no page: its nearest page shows; a table without a full set has no page at all.
    /// </summary>
    public void ShowSetOfCurrentLevel()
    {
        if (setCount == 0)
        {
            return;
        }
        int setIndex = Math.Clamp(GameController.Instance.SetIndexForLevel(GameController.Instance.level), 0, maxSetIndex);
        Tween.Stop(gameObject);
        currentSetIndex = setIndex;
        scrollRect.StopMovement();
        scrollRect.horizontalNormalizedPosition = scrollValuePerSet * setIndex;
        DidMoveContent();
        UpdateArrowStates();
    }

    public void ScrollToLastSet() => ScrollToSet(GameController.Instance.LastUnlockedSetIndex());
}
