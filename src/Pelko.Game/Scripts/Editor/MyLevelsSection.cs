/*
 * Keeps the menu's list of the player's levels on screen and carries out what its buttons ask. The
 * handlers change a little shared state (selection, page, message, cached pictures) and Refresh
 * then redraws the slots, buttons and caption from that state and the store. Between button
 * presses, Update notices a changed level count and starts taking a missing picture, and
 * OnPostRender shows it once it is photographed. Playing a level leaves the menu, so the level is
 * remembered until its end leads back here.
 */
using System.Globalization;

namespace Pelko;

/// <summary>
/// The "My levels" section of the menu: the player's levels as thumbnails, four to a page, with "New level" and,
/// for the selected level, "Edit", "Play" (a proven level; a draft says why it is not), "Export" (which shows the
/// path it wrote) and "Delete", which asks first.
/// </summary>
public sealed class MyLevelsSection : Behaviour
{
    public const string TabName = "MyLevels";
    /// <summary>
    /// The page arithmetic uses this number while Refresh walks the slots array, so the scene has
    /// to supply exactly this many slots: fewer would hide levels, more would repeat them on the
    /// next page.
    /// </summary>
    public const int PerPage = 4;

    public sealed class Slot
    {
        public GameObject root = null!;
        public UIImage picture = null!;
        public Text placeholder = null!;
        public Text label = null!;
        public Text status = null!;
        public GameObject ring = null!;
    }

    // Scene values.
    public UIController uiController = null!;
    public LevelEditor editor = null!;
    public Slot[] slots = [];
    public Sprite slate = null!;
    public Button editButton = null!;
    public Button playButton = null!;
    public Button exportButton = null!;
    public Button deleteButton = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Text pageLabel = null!;
    public Text captionLabel = null!;
    public GameObject question = null!;
    public Text questionLabel = null!;

    /// <summary>
    /// Keyed by place in the list. A null value is kept too and means no picture was found, so
    /// Refresh does not go back to the disk each time; an entry has to be removed before a new file
    /// is seen.
    /// </summary>
    private readonly Dictionary<int, Sprite?> pictures = new();
    /// <summary>
    /// An index into the whole list, not into the page, so it survives turning pages.
    /// </summary>
    private int? selected;
    private int page;
    /// <summary>
    /// Takes the place of the default caption until the next accepted button press or Show clears
    /// it.
    /// </summary>
    private string? message;
    private bool didTellLoadProblem;
    private int shownCount = -1;
    /// <summary>
    /// The level is held as well as its index, because ShowAfterPlay recognises it by reference.
    /// </summary>
    private (OwnLevel level, int index)? played;
    private bool isJoined;
    private MissingPictures? missing;

    public int? selection => selected;
    public bool isAsking => question.activeSelf;
    public string caption => captionLabel.text;

    private MyLevels store => GameController.Instance.MyLevels;

    private MissingPictures missingPictures => missing ??= new MissingPictures(scene, () => uiController.engine);

    protected override void OnEnable()
    {
        if (!didTellLoadProblem && store.LoadProblem is string problem)
        {
            message = problem;
            didTellLoadProblem = true;
        }
        Refresh();
    }

    // A level dropped onto the window arrives while the list is shown: it shows at once.
    protected override void Update()
    {
        // Only the count is compared, so a change that leaves it the same needs its own Refresh.
        if (store.Levels.Count != shownCount)
        {
            Refresh();
        }
        // Building a level for its picture hides the one being played, so none is started while
        // the editor is open or an own level is running.
        if (!editor.isOpen && !uiController.engine.isPlayingOwnLevel)
        {
            missingPictures.TakeNext(store.Levels);
        }
    }

    protected override void OnPostRender()
    {
        // Gives an index only on the frame a picture was taken. The cached null has to go first,
        // or Refresh would show the slate again.
        if (missing?.AfterDraw() is int index)
        {
            pictures.Remove(index);
            Refresh();
        }
    }

    // The list hidden (the menu closed, another section): a picture half taken is dropped, and asked for again later.
    protected override void OnDisable() => missing?.Stop();

    /// <summary>Shows the section with level <paramref name="index"/> selected (the one just edited), if any.</summary>
    public void Show(int? index)
    {
        // An index past the end leaves selection and page as they were. Index 6 selects the
        // seventh level and opens page 1, the second; its picture is dropped so that it is read
        // afresh.
        if (index is int i && i < store.Levels.Count)
        {
            selected = i;
            page = i / PerPage;
            pictures.Remove(i);
        }
        message = null;
        question.SetActive(false);
        Refresh();
    }

    /// <summary>The picture of level <paramref name="index"/> was taken again.</summary>
    public void PictureChanged(int index) => pictures.Remove(index);

    public void Page(int step)
    {
        // The last page counted from zero: 8 levels give 7 / 4 = 1, 9 give 2, and an empty list
        // gives 0.
        int last = Math.Max(0, (store.Levels.Count - 1) / PerPage);
        int next = Math.Clamp(page + step, 0, last);
        if (next != page && !question.activeSelf)
        {
            page = next;
            Refresh();
        }
    }

    public void CancelDelete()
    {
        question.SetActive(false);
        Refresh();
    }

    public void ButtonHandler(Button sender)
    {
        // While the question is open no other button acts, so the level confirmed is the one the
        // question named.
        if (question.activeSelf && sender.name is not ("ConfirmDelete" or "KeepLevel"))
        {
            return;
        }
        // Cleared before the switch, so that a message set by Export or Delete lasts through the
        // Refresh at the end.
        message = null;
        switch (sender.name)
        {
            case "NewLevel":
                editor.Open(null);
                return;
            case "EditLevel" when selected is int i:
                editor.Open(i);
                return;
            case "PlayLevel" when selected is int i:
                Play(i);
                return;
            case "ExportLevel" when selected is int i:
                Export(i);
                break;
            case "DeleteLevel" when selected is int i:
                questionLabel.text = "Delete " + NameOf(i) + "?\nThis cannot be undone.";
                question.SetActive(true);
                break;
            case "ConfirmDelete" when selected is int i:
                Delete(i);
                break;
            case "KeepLevel":
                question.SetActive(false);
                break;
            case "MyLevelsPrevious":
                Page(-1);
                break;
            case "MyLevelsNext":
                Page(1);
                break;
            default:
                // NumberStyles.None accepts digits alone, no sign or spaces. Slots count from
                // zero: slot 1 on page 2 is index 9, and a slot past the end of the list clears
                // the selection.
                if (sender.name.StartsWith("MyLevelSlot", StringComparison.Ordinal)
                    && int.TryParse(sender.name["MyLevelSlot".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int slot))
                {
                    int index = page * PerPage + slot;
                    selected = index < store.Levels.Count ? index : null;
                }
                break;
        }
        Refresh();
    }

    private void Play(int index)
    {
        var level = store.Levels[index];
        if (!level.IsProven)
        {
            message = "Not proven yet: " + (level.DraftReason ?? LevelEditor.TestIt);
            Refresh();
            return;
        }
        JoinBus();
        played = (level, index);
        uiController.ShowView(isMenu: false);
        uiController.engine.PlayOwnLevel(level, isTest: false, index + 1);
    }

    private void JoinBus()
    {
        // Joined once only; a second subscription would call the handler twice for each level
        // ended.
        if (!isJoined)
        {
            EventManager.Instance.onOwnLevelEnded += DidEndOwnLevel;
            isJoined = true;
        }
    }

    /// <summary>The way back from a level played from the list (CONTINUE on its result) leads to the list.</summary>
    private void DidEndOwnLevel(OwnLevelOutcome outcome)
    {
        ShowAfterPlay(outcome.Level);
    }

    /// <summary>Back to the list after <paramref name="left"/>, when it was played from the list; else nothing.</summary>
    public void ShowAfterPlay(OwnLevel? left)
    {
        // Other levels can end too, so only the very object started from this list leads back to
        // it.
        if (played is not var (level, index) || !ReferenceEquals(left, level))
        {
            return;
        }
        // Forgotten before the menu opens, so a second call for the same level does nothing.
        played = null;
        if (!uiController.menu.activeSelf)
        {
            // Counts on this section's button being the last in the menu.
            uiController.OpenMenuSection(uiController.menuButtons.Length - 1);
        }
        uiController.ShowMyLevels(index);
    }

    private void Export(int index)
    {
        try
        {
            message = "Exported to " + store.Export(index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = "It could not be exported: " + e.Message;
        }
    }

    private void Delete(int index)
    {
        question.SetActive(false);
        // Taken before the removal, since the picture files to move are counted by the old length:
        // deleting index 1 of 5 moves pictures 2 to 4 down to 1 to 3.
        int count = store.Levels.Count;
        try
        {
            store.Remove(index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = "It could not be deleted: " + e.Message;
            // The store comes first, so a failure here leaves pictures, selection and page
            // untouched.
            return;
        }
        OwnLevelPictures.Removed(index, count);
        // Later levels have moved down one index, so cached pictures and picture requests no
        // longer match their levels.
        pictures.Clear();
        missing?.Forget();
        selected = null;
        // Steps back when the last page empties: deleting the fifth level while on page 1 leaves
        // four, and page 0.
        page = Math.Min(page, Math.Max(0, (store.Levels.Count - 1) / PerPage));
        message = NameOf(index) + " is deleted.";
    }

    private void Refresh()
    {
        var levels = store.Levels;
        shownCount = levels.Count;
        for (int k = 0; k < slots.Length; k++)
        {
            int index = page * PerPage + k;
            var slot = slots[k];
            bool isShown = index < levels.Count;
            slot.root.SetActive(isShown);
            if (!isShown)
            {
                continue;
            }
            slot.label.text = NameOf(index);
            slot.status.text = levels[index].IsProven ? "Ready to play" : "Draft";
            if (!pictures.TryGetValue(index, out var picture))
            {
                picture = OwnLevelPictures.Load(index);
                pictures[index] = picture;
            }
            // A level without a picture yet shows a plain slate with its name, as the level menu does, until its
            // picture is taken.
            if (picture is null)
            {
                // Asked at each Refresh without harm, as a level already waiting, being taken or
                // tried is ignored.
                missingPictures.Ask(index);
            }
            slot.picture.sprite = picture ?? slate;
            slot.placeholder.gameObject.SetActive(picture is null);
            slot.placeholder.text = NameOf(index);
            slot.ring.SetActive(selected == index);
        }
        // The bounds check also guards the lookups by selection below, should the list have become
        // shorter.
        bool isSelected = selected is int s && s < levels.Count;
        editButton.gameObject.SetActive(isSelected);
        // Only a proven level plays; a draft's caption says why it is not one yet.
        playButton.gameObject.SetActive(isSelected && levels[selected!.Value].IsProven);
        exportButton.gameObject.SetActive(isSelected);
        deleteButton.gameObject.SetActive(isSelected);
        // Rounded up: 9 levels make 12 / 4 = 3 pages, and an empty list still counts as one.
        int pages = Math.Max(1, (levels.Count + PerPage - 1) / PerPage);
        previousButton.gameObject.SetActive(page > 0);
        nextButton.gameObject.SetActive(page < pages - 1);
        pageLabel.text = pages > 1 ? $"{page + 1} / {pages}" : "";
        captionLabel.text = message ?? DefaultCaption(levels, isSelected);
    }

    private string DefaultCaption(IReadOnlyList<OwnLevel> levels, bool isSelected)
    {
        if (levels.Count == 0)
        {
            return "Make your first level with NEW LEVEL.";
        }
        if (isSelected && selected is int i && !levels[i].IsProven)
        {
            return "Draft: " + (levels[i].DraftReason ?? LevelEditor.TestIt);
        }
        return isSelected ? "" : "Pick a level to edit, play or share it.";
    }

    /// <summary>
    /// Shown numbers start at one, so index 0 is "My level 1"; a level's name changes when an
    /// earlier one is deleted.
    /// </summary>
    private static string NameOf(int index) => "My level " + (index + 1).ToString(CultureInfo.InvariantCulture);
}
