namespace HideHunt.Engine.Core;

/// <summary>
/// Components that get one kind of call, kept sorted by (object creation, component order). Removal
/// leaves a hole that is compacted after the pass; additions during a pass wait until it ends.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;
    private int _iterating;
    private readonly List<Component> _pending = new();

    public int Count => _count;
    // A slot emptied during a pass reads null until the pass ends; callers skip it.
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_iterating > 0) { _pending.Add(c); return; }
        Insert(c);
    }

    private void Insert(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int i = _count;
        // Usually appended at the end; a component added later to an older object moves up.
        while (i > 0 && _items[i - 1] is { } before && Before(c, before)) i--;
        if (i < _count) Array.Copy(_items, i, _items, i + 1, _count - i);
        _items[i] = c;
        _count++;
    }

    private static bool Before(Component a, Component b)
    {
        long ao = a.GameObject.Seq, bo = b.GameObject.Seq;
        return ao != bo ? ao < bo : a.Seq < b.Seq;
    }

    public void Remove(Component c)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], c)) { _items[i] = null; _holes = true; break; }
        for (int i = 0; i < _pending.Count; i++)
            if (ReferenceEquals(_pending[i], c)) { _pending.RemoveAt(i); break; }
        if (_iterating == 0) Compact();
    }

    public void BeginPass() => _iterating++;

    public void EndPass()
    {
        if (--_iterating > 0) return;
        Compact();
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++) Insert(_pending[i]);
            _pending.Clear();
        }
    }

    private void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] != null) _items[w++] = _items[r];
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear() { Array.Clear(_items, 0, _count); _count = 0; _pending.Clear(); _holes = false; }
}
