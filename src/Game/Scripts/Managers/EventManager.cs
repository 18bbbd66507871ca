using Longshot.Engine;

namespace Managers;

/// <summary>
/// The message hub: components subscribe to the events they care about and raise the ones they
/// are responsible for, without holding references to each other. The events themselves are
/// generated from HubEvents.txt into EventManager.Events.g.cs.
/// </summary>
/// <remarks>
/// Each event's handlers are one immutable delegate list, replaced by compare-and-exchange, so
/// subscribing is safe from any thread and a raise walks the list it read once. Handlers run in
/// subscription order; nothing is caught, so a throwing handler ends the raise and the exception
/// reaches the raiser.
/// </remarks>
public sealed partial class EventManager : Singleton<EventManager>
{
    const string RemoteConfigLogPrefix = "Eventmanager remote config event called! :: subscribers = ";

    /// <summary>Drops every subscription of every event; called before each scene load.</summary>
    public void NextLevelReset() => DropAllSubscriptions();

    /// <summary>Drops the subscriptions of <see cref="ONWeaponCartPressed"/> only.</summary>
    public void ResetONWeaponCartPressed() => _ONWeaponCartPressed = null;

    protected override void OnSingletonQuit() => NextLevelReset();

    static void Subscribe<T>(ref T? field, T? handler) where T : Delegate => Exchange(ref field, handler, add: true);

    // Delegate.Remove takes out the last occurrence, so a handler added twice needs two removals.
    static void Unsubscribe<T>(ref T? field, T? handler) where T : Delegate => Exchange(ref field, handler, add: false);

    // Retries until no other thread changed the list between the read and the swap.
    static void Exchange<T>(ref T? field, T? handler, bool add) where T : Delegate
    {
        T? current = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)(add ? Delegate.Combine(current, handler) : Delegate.Remove(current, handler));
            var found = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(found, current)) return;
            current = found;
        }
    }

    static void LogRemoteConfigSubscribers(Delegate? handlers)
    {
        int count = 0;
        if (handlers != null)
            foreach (var _ in Delegate.EnumerateInvocationList(handlers)) count++;
        Log.Info(RemoteConfigLogPrefix + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
