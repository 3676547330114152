namespace HideHunt.GameFlow;

/// <summary>A minimal stack of reusable plain objects.</summary>
public class ObjectPooling<T> where T : class
{
    private readonly Stack<T> m_objectStack;

    public ObjectPooling() { m_objectStack = new Stack<T>(); }

    public ObjectPooling(int initialCapacity) { m_objectStack = new Stack<T>(initialCapacity); }

    /// <summary>A stored object, or null when none is waiting.</summary>
    public T New() => m_objectStack.Count > 0 ? m_objectStack.Pop() : null;

    public void Store(T obj) => m_objectStack.Push(obj);

    public int Count => m_objectStack.Count;

    public void RemovePool() => m_objectStack.Clear();

    /// <summary>True when nothing is waiting, as the name says (callers test it before <see cref="New"/>).</summary>
    public bool IsStackPoolNull() => m_objectStack.Count == 0;
}
