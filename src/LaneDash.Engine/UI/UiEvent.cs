namespace LaneDash.Engine.UI;

/// <summary>
/// What a control calls (a click). Listeners run in the order added; one that throws is logged and the
/// rest still run. Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent
{
    ListenerList<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.Current)
        {
            try { listener(); }
            catch (Exception e) { ListenerList<Action>.Report(listener, e); }
        }
    }
}
