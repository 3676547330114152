/*
 * Searches the world by walking _objects from the oldest entry, so the first hit belongs to the
 * earliest created match. Destroyed objects linger in that list until a sweep, which is why each
 * search skips them itself.
 */
using System.Reflection;

namespace HideHunt.Engine.Core;

public sealed partial class GameWorld
{
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Matches are appended; results is not cleared first, so a reused list must be emptied by
        // the caller.
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(results);
        }
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed && _objects[i].ActiveInHierarchy && _objects[i].Name == name) return _objects[i];
        return null;
    }

    /// <summary>Every live object, in creation order (debug views, the renderer's scene walk).</summary>
    public IReadOnlyList<GameObject> Objects { get { SweepDestroyedObjects(); return _objects; } }

    /// <summary>
    /// The counter lets a call with nothing destroyed skip the walk. RemoveAll keeps creation order
    /// but shifts later entries down, so this must not run inside an index walk over _objects.
    /// </summary>
    private void SweepDestroyedObjects()
    {
        if (_destroyedInObjects == 0) return;
        _destroyedInObjects = 0;
        _objects.RemoveAll(IsDestroyedObject);
    }
}
