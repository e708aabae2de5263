using System.Runtime.CompilerServices;

namespace Pelko.Platform;

/// <summary>
/// Steps the tweens of one scene once per frame, right after its due delayed calls and timed routines.
/// Objects with tweens join when a tween starts and leave when their last one ends.
/// </summary>
internal sealed class TweenStage
{
    private static readonly ConditionalWeakTable<Scene, TweenStage> byScene = new();
    private readonly List<Tweener> tweeners = new();
    private Tweener[] stepping = [];

    private TweenStage(Scene scene) => scene.AddTimedStep(Step);

    public IReadOnlyList<Tweener> members => tweeners;

    public static TweenStage Of(Scene scene) => byScene.GetValue(scene, static s => new TweenStage(s));

    public static TweenStage? Find(Scene scene) => byScene.TryGetValue(scene, out var stage) ? stage : null;

    public void Add(Tweener tweener)
    {
        if (!tweeners.Contains(tweener))
        {
            tweeners.Add(tweener);
        }
    }

    private void Step()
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
            if (!isLive && tweener.runningCount == 0)
            {
                tweeners.Remove(tweener);
            }
        }
    }
}
