namespace Pelko.Platform;

/// <summary>
/// The tween stage of one scene: steps its tweens once per frame, right after its due delayed calls and timed routines.
/// Objects with tweens join when a tween starts and leave when their last one ends.
/// </summary>
internal sealed class TweenStage
{
    private readonly List<Tweener> tweeners = new();
    private Tweener[] stepping = [];

    public IReadOnlyList<Tweener> Members => tweeners;

    public void Add(Tweener tweener)
    {
        if (!tweeners.Contains(tweener))
        {
            tweeners.Add(tweener);
        }
    }

    public void Step()
    {
        int count = tweeners.Count;
        if (count == 0)
        {
            return;
        }
        if (stepping.Length < count)
        {
            stepping = new Tweener[Math.Max(count, stepping.Length * 2)];
        }
        tweeners.CopyTo(stepping);
        for (int i = 0; i < count; i++)
        {
            var tweener = stepping[i];
            stepping[i] = null!;
            bool isLive = !tweener.gameObject.isDestroyed && tweener.Step();
            if (!isLive && tweener.RunningCount == 0)
            {
                tweeners.Remove(tweener);
            }
        }
    }
}
