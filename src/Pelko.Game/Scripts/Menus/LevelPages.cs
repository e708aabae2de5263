using System.Numerics;

namespace Pelko;

/// <summary>
/// The page objects of the level menu. Only the sets in view and their neighbours have a page; a page whose set
/// leaves that range is given to a set that enters it, so opening and paging cost the same at any table size.
/// Each page stands where it would if every set had one: set i at i page widths along the content.
/// </summary>
public sealed class LevelPages(Scene scene, Template pageTemplate, RectTransform content, float pageWidth)
{
    // Closer to a whole page than this counts as resting on it, so float noise does not build a page more.
    private const float RestTolerance = 1e-3f;

    private readonly List<LevelSet> pages = new();
    private readonly List<LevelSet> spare = new();
    private (int first, int last) shown = (0, -1);

    /// <summary>Every page object made so far, those resting hidden for later use included.</summary>
    public IReadOnlyList<LevelSet> all => pages;

    /// <summary>The page that shows <paramref name="setIndex"/>, or null while that set is out of range.</summary>
    public LevelSet? Of(int setIndex)
    {
        foreach (var page in pages)
        {
            if (page.index == setIndex && page.gameObject.activeSelf)
            {
                return page;
            }
        }
        return null;
    }

    /// <summary>
    /// The sets to give a page with the view at <paramref name="position"/> (in pages from the first, fractional
    /// between two): the one or two in view and one more on either side, within 0 to <paramref name="maxSetIndex"/>.
    /// </summary>
    public static (int first, int last) SetsAround(float position, int maxSetIndex)
    {
        float nearest = MathF.Round(position);
        if (MathF.Abs(position - nearest) < RestTolerance)
        {
            position = nearest;
        }
        return (Math.Clamp((int)MathF.Floor(position) - 1, 0, maxSetIndex),
            Math.Clamp((int)MathF.Ceiling(position) + 1, 0, maxSetIndex));
    }

    /// <summary>Gives each set from <paramref name="range"/>'s first to its last a page, and hides the pages of other sets.</summary>
    public void Show((int first, int last) range)
    {
        if (range == shown)
        {
            return;
        }
        shown = range;
        spare.Clear();
        foreach (var page in pages)
        {
            if (!page.gameObject.activeSelf || page.index < range.first || page.index > range.last)
            {
                spare.Add(page);
            }
        }
        for (int set = range.first; set <= range.last; set++)
        {
            if (Of(set) is not null)
            {
                continue;
            }
            LevelSet page;
            if (spare.Count > 0)
            {
                page = spare[^1];
                spare.RemoveAt(spare.Count - 1);
            }
            else
            {
                page = Build();
            }
            page.index = set;
            RectTransform.Of(page.gameObject).anchoredPosition = new Vector2(pageWidth * set, 0f);
            page.gameObject.SetActive(true);
        }
        foreach (var page in spare)
        {
            page.gameObject.SetActive(false);
        }
    }

    /// <summary>Brings the shown pages up to date with the saved progress.</summary>
    public void UpdateData()
    {
        foreach (var page in pages)
        {
            if (page.gameObject.activeSelf)
            {
                page.UpdateData();
            }
        }
    }

    private LevelSet Build()
    {
        var pageObject = scene.Instantiate(pageTemplate, content.transform);
        pageObject.transform.localScale = new Vector3(1f, 1f, 0f);
        var page = pageObject.GetComponent<LevelSet>()
            ?? throw new InvalidOperationException($"The level set template '{pageTemplate.name}' has no LevelSet.");
        pages.Add(page);
        return page;
    }
}
