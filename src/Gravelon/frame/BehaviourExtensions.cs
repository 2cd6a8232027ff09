using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Running an action now, on the next frame, after a delay of game time, or over and over. The
/// waiting belongs to the behaviour: when its object is deactivated or destroyed before the time is
/// up, the action never runs (turning the object back on does not bring it back); when only the
/// behaviour is disabled at that moment, that one run is skipped.
/// </summary>
public static class BehaviourExtensions
{
    /// <summary>Runs the action at once when there is one and the behaviour is enabled.</summary>
    public static void CallAction(this Behaviour behaviour, Action? action)
    {
        if (action != null && behaviour.enabled) action();
    }

    /// <summary>Waits for the next frame, then <see cref="CallAction"/>.</summary>
    public static void CallActionDelayed(this Behaviour behaviour, Action? action) => CallActionDelayed(behaviour, action, 0f);

    /// <summary>Waits <paramref name="delay"/> seconds of game time (the next frame for 0), then <see cref="CallAction"/>.</summary>
    public static void CallActionDelayed(this Behaviour behaviour, Action? action, float delay)
    {
        var waits = Waits.For(behaviour);
        if (waits == null) return;
        int epoch = waits.epoch, generation = waits.GenerationOf(behaviour);
        DelayedActions.Schedule(behaviour, () =>
        {
            if (!waits.StillWaiting(behaviour, epoch, generation)) return;
            behaviour.CallAction(action);
        }, delay);
    }

    /// <summary><see cref="CallAction"/> now, wait <paramref name="delay"/> seconds, and again, until stopped.</summary>
    public static void CallActionRepeat(this Behaviour behaviour, Action? action, float delay)
    {
        var waits = Waits.For(behaviour);
        if (waits == null) return;
        int epoch = waits.epoch, generation = waits.GenerationOf(behaviour);
        void Round()
        {
            if (!waits.StillWaiting(behaviour, epoch, generation)) return;
            behaviour.CallAction(action);
            // the action may have stopped it, or turned the object off
            if (!waits.StillWaiting(behaviour, epoch, generation)) return;
            DelayedActions.Schedule(behaviour, Round, delay);
        }
        Round();
    }

    /// <summary>Stops every delayed and repeating action of the behaviour.</summary>
    public static void StopDelayedActions(this Behaviour behaviour)
    {
        DelayedActions.CancelAll(behaviour);
        behaviour.GetComponent<Waits>()?.Stop(behaviour);
    }

    /// <summary>Every renderer on the behaviour's object and its children, inactive ones included.</summary>
    public static List<Renderer> GetRenderersInChildren(this Behaviour behaviour) =>
        behaviour.gameObject.GetComponentsInChildren<Renderer>(true);

    /// <summary>
    /// The waits of one object's behaviours. It sits on the object so that it hears the object go
    /// inactive: every wait started before that is over.
    /// </summary>
    sealed class Waits : Behaviour
    {
        public int epoch;
        readonly Dictionary<Behaviour, int> mGenerations = new();

        public static Waits? For(Behaviour behaviour)
        {
            // a behaviour that cannot run now cannot start waiting either
            if (behaviour.isDestroyed || behaviour.gameObject.isDestroyed || !behaviour.gameObject.activeInHierarchy) return null;
            return behaviour.gameObject.GetComponent<Waits>() ?? behaviour.gameObject.AddComponent<Waits>();
        }

        public int GenerationOf(Behaviour b) => mGenerations.TryGetValue(b, out var g) ? g : 0;

        public bool StillWaiting(Behaviour b, int startedEpoch, int startedGeneration) =>
            !isDestroyed && !b.isDestroyed && epoch == startedEpoch && GenerationOf(b) == startedGeneration;

        public void Stop(Behaviour b) => mGenerations[b] = GenerationOf(b) + 1;

        public override void OnDeactivated()
        {
            epoch++;
            foreach (var b in gameObject.behaviours) DelayedActions.CancelAll(b);
        }
    }
}
