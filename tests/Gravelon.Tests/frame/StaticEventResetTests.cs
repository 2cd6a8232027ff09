using System.Linq.Expressions;
using System.Reflection;

namespace Gravelon.Tests.Frame;

/// <summary>
/// The game's static events are heard by lists, rows and buttons that subscribe when they become
/// active. A run that ends with an engine reset never deactivates them, so the reset must drop
/// every such listener, or the old run's objects would answer the next run's events.
/// </summary>
public sealed class StaticEventResetTests : FrameTest
{
    const BindingFlags STATIC = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>A handler that does nothing, of the event's own delegate type.</summary>
    static Delegate DoNothing(Type delegateType)
    {
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Empty(), parameters).Compile();
    }

    [Fact]
    public void A_reset_drops_every_listener_of_the_games_static_events()
    {
        var events = typeof(ClickGame).Assembly.GetTypes()
            .Where(t => t.Namespace == "Gravelon" && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetEvents(STATIC))
            .ToList();
        Assert.Contains(events, e => e.DeclaringType == typeof(AchievementManager));
        foreach (var e in events) e.AddMethod!.Invoke(null, new object[] { DoNothing(e.EventHandlerType!) });

        Singletons.ResetAll();

        var kept = events.Where(e => e.DeclaringType!.GetField(e.Name, STATIC)?.GetValue(null) != null)
            .Select(e => e.DeclaringType!.Name + "." + e.Name);
        Assert.Empty(kept);
    }
}
