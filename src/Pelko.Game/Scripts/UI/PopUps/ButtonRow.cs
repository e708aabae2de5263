using System.Numerics;

namespace Pelko;

/// <summary>
/// Centres the visible buttons of a pop-up in one row, so the row has no gaps whichever of them a show
/// leaves visible. It lays out when shown (after the pop-up above it has chosen its buttons) and every frame.
/// </summary>
public sealed class ButtonRow : Behaviour
{
    private readonly List<RectTransform> visible = new();

    public float spacing = 40f;

    protected override void OnEnable() => LayOut();

    protected override void Update() => LayOut();

    public void LayOut()
    {
        visible.Clear();
        foreach (var child in transform.children)
        {
            if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() is RectTransform rect)
            {
                visible.Add(rect);
            }
        }
        float width = -spacing;
        foreach (var rect in visible)
        {
            width += rect.sizeDelta.X + spacing;
        }
        float x = -width * 0.5f;
        foreach (var rect in visible)
        {
            float half = rect.sizeDelta.X * 0.5f;
            rect.anchoredPosition = new Vector2(x + half, rect.anchoredPosition.Y);
            x += rect.sizeDelta.X + spacing;
        }
    }
}
