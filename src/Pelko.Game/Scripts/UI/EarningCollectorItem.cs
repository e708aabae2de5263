/*
 * Flies one share of collected earnings to a target and pays it out on arrival. StartDelivery
 * stores the share and starts a tween, which calls DidStartMove as the move begins and
 * ShallDeliverEarning on landing. The collector must be assigned before then, since landing reads
 * its currency and reports back to it.
 */
using System.Numerics;

namespace Pelko;

/// <summary>One flying share of an earning collection; it credits its share when it lands.</summary>
public sealed class EarningCollectorItem : Behaviour
{
    public EarningCollector collector = null!;
    public bool isLast;
    public UIImage? image;
    public int earning;

    public Sprite sprite
    {
        set
        {
            image ??= GetComponent<UIImage>();
            if (image is not null)
            {
                image.sprite = value;
            }
        }
    }

    public void StartDelivery(int earning, Vector3 targetPos, float delay)
    {
        this.earning = earning;
        image ??= GetComponent<UIImage>();
        if (image is not null)
        {
            image.enabled = false;
        }
        // Callbacks are passed by method name; targetPos is a world position, since islocal is
        // false.
        Tween.MoveTo(gameObject, TweenArgs.Hash(
            "position", targetPos,
            "time", 0.25f,
            "delay", delay,
            "easetype", "linear",
            "onstart", nameof(DidStartMove),
            "oncomplete", nameof(ShallDeliverEarning),
            "islocal", false));
    }

    /// <summary>The picture shows only once the item is on its way.</summary>
    public void DidStartMove()
    {
        if (image is not null)
        {
            image.enabled = true;
        }
    }

    public void ShallDeliverEarning()
    {
        // Gold alone is credited here; a share in another currency still reports its landing
        // below.
        if (collector.currency == Currency.Gold)
        {
            var controller = GameController.Instance;
            controller.coins = SavedCount.Add(controller.coins, earning);
            SoundEffects.Current.CoinCounted();
        }
        collector.DidDeliverEarning(this);
    }
}
