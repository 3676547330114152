using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>A list of handlers run in the order added; one failing handler does not stop the rest.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new(2);
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public void AddListener(Action handler) { if (handler == null) return; _handlers.Add(handler); _changed = true; }
    public void RemoveListener(Action handler) { if (_handlers.Remove(handler)) _changed = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _changed = true; }
    public int ListenerCount => _handlers.Count;

    public void Invoke()
    {
        // A snapshot lets handlers add or remove listeners while the event runs.
        if (_changed) { _snapshot = _handlers.ToArray(); _changed = false; }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Report(e); }
        }
    }

    internal static void Report(Exception e)
    {
        if (GameWorld.Current != null) GameWorld.Current.ReportException(e, "UI event handler");
        else Log.Error("UI event handler: " + e);
    }
}

/// <summary>A handler list with one argument (page index, edited text, new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new(2);
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public void AddListener(Action<T> handler) { if (handler == null) return; _handlers.Add(handler); _changed = true; }
    public void RemoveListener(Action<T> handler) { if (_handlers.Remove(handler)) _changed = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _changed = true; }
    public int ListenerCount => _handlers.Count;

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _handlers.ToArray(); _changed = false; }
        var list = _snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { UiEvent.Report(e); }
        }
    }
}
