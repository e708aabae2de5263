namespace Pelko;

/// <summary>
/// The typed events of the event bus. Each keeps its listeners in joining order and calls them all,
/// synchronously, whenever it fires; listeners are never removed.
/// </summary>
public static class Event
{
    /// <summary>The listener list shared by the four event kinds.</summary>
    public abstract class Channel<TListener>
        where TListener : Delegate
    {
        private readonly List<TListener> listeners = [];

        public int listenerCount => listeners.Count;

        public void AddListener(TListener listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            listeners.Add(listener);
        }

        /// <summary>
        /// Calls each listener in joining order. Firing may nest; a listener that joins while this
        /// firing runs is first called by the next one, because the count is taken at the start.
        /// </summary>
        protected void Fire(Action<TListener> call)
        {
            int count = listeners.Count;
            for (int i = 0; i < count; i++)
            {
                call(listeners[i]);
            }
        }
    }

    /// <summary>Game notices.</summary>
    public sealed class Game : Channel<Action<Game.Type>>
    {
        public enum Type
        {
            None = 0,
            ActivateTapBlocker = 1,
            DeactivateTapBlocker = 2,
            DidPurchaseTip = 3,
        }

        public void Invoke(Type eventType) => Fire(listener => listener(eventType));
    }

    /// <summary>Requests to redraw parts of the screen; a request may combine several flags.</summary>
    public sealed class UIRefresh : Channel<Action<UIRefresh.Type>>
    {
        [Flags]
        public enum Type
        {
            // Deliberately not 0: a receiver tests flags with a bitwise and, and None must never match All.
            None = 1 << 0,
            MatchLevel = 1 << 1,
            Header = 1 << 2,
            Collection = 1 << 3,
            ParticipantCount = 1 << 4,
            GameInterface = 1 << 5,
            Earnings = 1 << 6,
            Environments = 1 << 7,
            RefreshPlayerMagazine = 1 << 8,
            RefreshRewardVideoButtons = 1 << 9,
            RefreshMergeRewardVideoButtons = 1 << 10,
            SkillManager = 1 << 11,
            SkillEarnings = 1 << 12,
            RefreshMatchSkills = 1 << 13,
            All = (1 << 14) - 1,
        }

        public void Invoke(Type refreshType) => Fire(listener => listener(refreshType));
    }

    /// <summary>Requests to show or hide a pop-up, after a delay in seconds.</summary>
    public sealed class PopUp : Channel<Action<Pelko.PopUp.Type, bool, float>>
    {
        public void Invoke(Pelko.PopUp.Type type, bool show, float delay) => Fire(listener => listener(type, show, delay));
    }

    /// <summary>The end of an earning collection.</summary>
    public sealed class EarningCollection : Channel<Action<EarningCollection.Type>>
    {
        public enum Type
        {
            None = 0,
        }

        public void Invoke(Type eventType) => Fire(listener => listener(eventType));
    }
}
