namespace Glintfall.Engine;

/// A value that tells its listeners each time it is set, so a view mirrors it by binding once instead
/// of being told at every place that writes it. A set to the same value tells them too: a view that
/// cleared its copy in between shows the value again.
public sealed class ObservableValue<T>
{
    T _value;

    public ObservableValue(T value = default) => _value = value;

    public event Action<T> changed;

    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            changed?.Invoke(value);
        }
    }
}
