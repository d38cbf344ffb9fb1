namespace Curbside.Game.Publisher;

/// <summary>
/// A list of callbacks without arguments. Subscribing appends, unsubscribing removes that same callback, raising
/// calls each in subscription order; a callback that unsubscribes while being called does not disturb the rest.
/// </summary>
public sealed class ChangeNotification
{
    private readonly List<Action> subscribers = [];

    public int Count => subscribers.Count;

    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        subscribers.Add(callback);
    }

    public void Unsubscribe(Action callback) => subscribers.Remove(callback);

    public void Raise()
    {
        if (subscribers.Count == 0)
            return;
        foreach (var callback in subscribers.ToArray())
            callback();
    }

    public static ChangeNotification operator +(ChangeNotification n, Action callback)
    {
        n.Subscribe(callback);
        return n;
    }

    public static ChangeNotification operator -(ChangeNotification n, Action callback)
    {
        n.Unsubscribe(callback);
        return n;
    }
}
