using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>Removes its object a fixed time after it is shown (effects, footprints).</summary>
public class AutoDestructor : Component
{
    public float timeDestroy = 1.5f;
    /// <summary>When set the object goes back to the shared pool whatever <see cref="typeDestroy"/> says.</summary>
    public bool isPutToPool = true;
    public TypeDestroy typeDestroy = TypeDestroy.Disable;

    private Action _autoDestroy;

    protected override void OnEnable()
    {
        _autoDestroy ??= AutoDestroy;
        Invoke(_autoDestroy, timeDestroy);
    }

    protected override void OnDisable() => CancelInvoke();

    public void AutoDestroy()
    {
        if (isPutToPool || typeDestroy == TypeDestroy.PutToPool) SimplePool.Despawn(GameObject);
        else if (typeDestroy == TypeDestroy.Disable) GameObject.SetActive(false);
        else GameObject.Destroy(GameObject);
    }
}
