/*
 * Queues a reward as shares in earnings and launches them one at a time. ProcessEarning splits the
 * amount and sets the pace; Update then calls Deliver each time deliveryFreq has passed, and
 * CreateItem takes an item from itemPool, or instantiates one, and sends it to the target.
 * DidDeliverEarning is the way back for a landed item: it returns the item to the pool, and the
 * one marked isLast reports completion and lifts the tap blocker.
 */
using System.Globalization;
using System.Numerics;

namespace Pelko;

/// <summary>
/// Makes a reward visible: the amount is split into a handful of items that fly one after the other from a
/// start point to a target, each crediting its share when it lands, while a label counts down what is still
/// to come. Landed items are kept for the next collection.
/// </summary>
public sealed class EarningCollector : Behaviour
{
    public Currency currency;

    /// <summary>The item picture per currency: entry currency - 1, gold first.</summary>
    public Sprite[] sprites = [];
    public Template itemTemplate = null!;
    public Transform? startLocation;
    public Transform target = null!;
    public EarningCollectorListener? listener;
    public Event.EarningCollection.Type completeEvent;
    public Text? collectionLabel;
    public bool disableTapBlocker;

    /// <summary>Most items per repetition of the split; 0 stands for <see cref="maxItemCountDefault"/>.</summary>
    public int maxItemCount;
    public readonly int maxItemCountDefault = 10;
    public List<EarningCollectorItem> itemPool = new();
    public int totalEarning;
    public List<int> earnings = new();
    public Vector3 startPos;
    public float lastCollectTime;
    public bool limitDeliveryDuration;
    public float deliverySpeed = 1f;
    public float deliveryFreq;
    public readonly float maxDeliveryDuration = 5f;
    public readonly float defaultDeliveryFreq = 0.1f;

    protected override void Start()
    {
        // ProcessEarning caps its split at this value, so a 0 must be replaced before the first
        // collection or nothing would be queued.
        if (maxItemCount == 0)
        {
            maxItemCount = maxItemCountDefault;
        }
    }

    protected override void Update()
    {
        // At most one item leaves per frame, so frames longer than deliveryFreq stretch the
        // delivery.
        if (earnings.Count > 0 && Time.time > lastCollectTime)
        {
            Deliver();
            lastCollectTime = Time.time + deliveryFreq;
        }
    }

    public void Collect(int earning) => ProcessEarning(earning, 1, Vector3.Zero);

    public void Collect(int earning, Vector3 startPos) => ProcessEarning(earning, 1, startPos);

    public void Collect(int earning, int multiplier) => ProcessEarning(earning, multiplier, Vector3.Zero);

    public void ProcessEarning(int earning, int multiplier, Vector3 startPos)
    {
        totalEarning = 0;
        // A set startLocation overrides the position passed by the caller.
        if (startLocation is not null)
        {
            startPos = startLocation.position;
        }
        this.startPos = startPos;
        if (!disableTapBlocker)
        {
            EventManager.Instance.SendEvent(Event.Game.Type.ActivateTapBlocker);
        }
        // No share is below 1: an earning of 3 makes three items of 1, and zero or less queues
        // nothing.
        int count = Math.Min(earning, maxItemCount);
        if (count >= 1)
        {
            for (int r = 0; r < multiplier; r++)
            {
                int share = earning / count;
                int rest = earning - share * count;
                for (int i = 0; i < count; i++)
                {
                    earnings.Add(share);
                    totalEarning += share;
                }
                if (rest >= 1)
                {
                    // The last share of each repetition takes the remainder, so nothing is lost to
                    // integer division: 25 over 10 items gives nine of 2 and one of 7.
                    earnings[^1] += rest;
                    totalEarning += rest;
                }
            }
        }
        int n = earnings.Count;
        // With the limit on and a speed of 1, more than 50 entries exceed 5 seconds at 0.1 each;
        // 100 entries are then spaced 0.05 apart.
        deliveryFreq = limitDeliveryDuration && defaultDeliveryFreq * n / deliverySpeed > maxDeliveryDuration
            ? maxDeliveryDuration / n
            : defaultDeliveryFreq;
        // Ascending order makes the shares carrying a remainder fly last.
        earnings.Sort();
    }

    public void Deliver()
    {
        int earning = earnings[0];
        // Must precede CreateItem, which recognises the last item by the queue being empty.
        earnings.RemoveAt(0);
        CreateItem(earning);
        // The label's amount drops at launch, not at landing.
        totalEarning -= earning;
        if (collectionLabel is not null)
        {
            collectionLabel.text = totalEarning.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void CreateItem(int earning)
    {
        EarningCollectorItem item;
        if (itemPool.Count == 0)
        {
            var itemObject = scene.Instantiate(itemTemplate, transform);
            item = itemObject.GetComponent<EarningCollectorItem>()
                ?? throw new InvalidOperationException($"The item template of '{name}' has no {nameof(EarningCollectorItem)}.");
            item.collector = this;
            // Currency must not be None here, as the index would be -1. A pooled item keeps the
            // sprite it was created with.
            item.sprite = sprites[(int)currency - 1];
            itemObject.transform.localScale = Vector3.One;
            itemObject.transform.localRotation = 0f;
        }
        else
        {
            item = itemPool[0];
            itemPool.RemoveAt(0);
            item.gameObject.SetActive(true);
        }
        item.isLast = earnings.Count == 0;
        item.transform.position = startPos;
        item.StartDelivery(earning, target.position, 0);
    }

    public void DidDeliverEarning(EarningCollectorItem item)
    {
        // A second entry in the pool would hand the same item out for two deliveries.
        if (!itemPool.Contains(item))
        {
            itemPool.Add(item);
        }
        item.gameObject.SetActive(false);
        if (!item.isLast)
        {
            return;
        }
        item.isLast = false;
        if (completeEvent != Event.EarningCollection.Type.None)
        {
            EventManager.Instance.SendEvent(completeEvent);
        }
        listener?.DidCompleteCollection();
        if (!disableTapBlocker)
        {
            EventManager.Instance.SendEvent(Event.Game.Type.DeactivateTapBlocker);
        }
    }
}
