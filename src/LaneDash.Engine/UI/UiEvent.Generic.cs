namespace LaneDash.Engine.UI;

/// <summary>What a control calls with its new value (slider, toggle, drop-down, text field, page).</summary>
public sealed class UiEvent<T>
{
    ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.Current)
        {
            try { listener(value); }
            catch (Exception e) { ListenerList<Action<T>>.Report(listener, e); }
        }
    }
}
