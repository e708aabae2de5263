using System.Numerics;

namespace Pelko;

/// <summary>
/// A collected star's flight from its place on screen to its slot in the header's star legend, which then
/// shows a collected star. Hidden except while it flies.
/// </summary>
public sealed class FlyingStar : Behaviour
{
    public Sprite starSprite = null!;
    public UIImage legend = null!;
    public RectTransform? rect;
    public RectTransform? legendRect;

    /// <summary>Flies from <paramref name="startPos"/>, a screen point, at half a canvas height per second.</summary>
    public void Fly(Vector2 startPos)
    {
        if (rect is null || legendRect is null)
        {
            rect = RectTransform.Of(gameObject);
            legendRect = RectTransform.Of(legend.gameObject);
        }
        transform.position = new Vector3(startPos.X, startPos.Y, 0);
        var legendPosition = legendRect.transform.position;
        var to = new Vector2(legendPosition.X, legendPosition.Y);
        // Screen points are play-area pixels; the speed is in canvas units, whatever the window size.
        float pixelsPerUnit = rect.canvas?.scaleFactor ?? 1f;
        float time = Vector2.Distance(startPos, to) / pixelsPerUnit / (Utilities.canvasSize.Y * 0.5f);
        Tween.ValueTo(gameObject, TweenArgs.Hash(
            "from", startPos,
            "to", to,
            "time", time,
            "onupdatetarget", gameObject,
            "oncomplete", nameof(Complete),
            "onupdate", nameof(Move)));
        gameObject.SetActive(true);
    }

    public void Move(Vector2 pos) => transform.position = new Vector3(pos.X, pos.Y, 0);

    public void Complete()
    {
        legend.sprite = starSprite;
        gameObject.SetActive(false);
    }
}
