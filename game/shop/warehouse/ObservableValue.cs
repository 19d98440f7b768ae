namespace Caldrom.Quenhal.Shop;

/// <summary>A value whose observers are told of it at once when they subscribe, and of every value set after.</summary>
public sealed class ObservableValue<T>(T initial)
{
    private readonly List<Action<T>> _observers = [];
    private T _value = initial;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            foreach (var observer in _observers.ToArray())
                observer(value);
        }
    }

    public IDisposable Subscribe(Action<T> observer)
    {
        _observers.Add(observer);
        observer(_value);
        return new Subscription(this, observer);
    }

    private sealed class Subscription(ObservableValue<T> owner, Action<T> observer) : IDisposable
    {
        public void Dispose() => owner._observers.Remove(observer);
    }
}
