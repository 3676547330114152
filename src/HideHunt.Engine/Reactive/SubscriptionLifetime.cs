using HideHunt.Engine.Core;

namespace HideHunt.Engine.Reactive;

/// <summary>Ties a subscription to a scene object's life.</summary>
public static class SubscriptionLifetime
{
    /// <summary>Disposes <paramref name="subscription"/> when <paramref name="owner"/> (or its object) is destroyed,
    /// or, with <paramref name="disposeOnDeactivate"/>, as soon as it is no longer active and enabled. The check
    /// runs at the start of each frame's reactive step, before any timer of that frame fires.</summary>
    public static T AddTo<T>(this T subscription, Component owner, bool disposeOnDeactivate = false) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(subscription);
        Bind(owner, subscription, disposeOnDeactivate);
        return subscription;
    }

    /// <summary>As <see cref="AddTo{T}(T, Component, bool)"/> for a whole object (deactivation = not active in the hierarchy).</summary>
    public static T AddTo<T>(this T subscription, GameObject owner, bool disposeOnDeactivate = false) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(subscription);
        Bind(owner, subscription, disposeOnDeactivate);
        return subscription;
    }

    private static void Bind(EngineObject owner, IDisposable subscription, bool onDeactivate)
    {
        if (owner is null || owner.IsDestroyed) { subscription.Dispose(); return; }
        var world = owner is Component c ? c.World : ((GameObject)owner).World;
        ReactiveSystem.Of(world).Bind(owner, subscription, onDeactivate);
    }
}
