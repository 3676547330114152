/*
 * Checks that a subscription tied to a component or object with AddTo ends when that owner does,
 * and leaves nothing behind in the reactive system. Subscriptions are made between ticks, the
 * owner is destroyed or switched off, and further ticks show whether callbacks still arrive.
 */
using HideHunt.Engine.Core;
using HideHunt.Engine.Reactive;

namespace HideHunt.Engine.Tests.Reactive;

public sealed class AddToTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameWorld _world = new(3);

    public void Dispose() => _world.Dispose();

    private void Frames(int n) { for (int i = 0; i < n; i++) _world.Tick(Frame); }

    private sealed class Panel : Component { }

    public enum Ending { Destroy, DestroyComponent, Deactivate, DeactivateWatched }

    [Theory]
    [InlineData(Ending.Destroy, false)]
    [InlineData(Ending.DestroyComponent, false)]
    [InlineData(Ending.Deactivate, true)]         // by default only destruction ends it
    [InlineData(Ending.DeactivateWatched, false)] // unless deactivation was asked for
    public void A_subscription_ends_with_its_owner(Ending ending, bool stillFires)
    {
        var go = new GameObject("panel");
        var panel = go.AddComponent<Panel>();
        int timer = 0, frames = 0;
        bool watch = ending == Ending.DeactivateWatched;
        // The timer hangs on the component and the frame counter on the object, so destroying only
        // the component is judged by the timer alone. The timer is due after 60 frames; the owner
        // ends after 30, and the 60 that follow carry the clock past the due time.
        GameObservable.Timer(1f).Subscribe(_ => timer++).AddTo(panel, disposeOnDeactivate: watch);
        GameObservable.EveryUpdate().Subscribe(_ => frames++).AddTo(go, disposeOnDeactivate: watch);
        Frames(30);
        int framesBefore = frames;

        switch (ending)
        {
            case Ending.Destroy: GameObject.Destroy(go); break;
            case Ending.DestroyComponent: GameObject.Destroy(panel); break;
            default: go.SetActive(false); break;
        }
        Frames(60);
        Assert.Equal(stillFires ? 1 : 0, timer);
        if (ending == Ending.DestroyComponent) return; // the object itself lives on
        Assert.Equal(stillFires ? framesBefore + 60 : framesBefore, frames);
    }

    [Fact]
    public void Destroyed_in_the_frame_the_timer_is_due_it_does_not_fire()
    {
        var go = new GameObject("overlay");
        int fired = 0;
        GameObservable.Timer(0f).Subscribe(_ => fired++).AddTo(go);
        GameObject.Destroy(go); // before the frame's reactive step runs
        Frames(3);
        Assert.Equal(0, fired);
        // Not firing is not enough: the tie to the owner must be gone too.
        Assert.Equal(0, ReactiveSystem.Of(_world).BindingCount);
    }

    [Fact]
    public void Adding_to_an_object_already_gone_disposes_at_once()
    {
        var go = new GameObject("gone");
        GameObject.Destroy(go);
        int fired = 0;
        // AddTo still hands back a subscription when the owner is already gone, so the chained
        // call never yields null here.
        var sub = GameObservable.Timer(0f).Subscribe(_ => fired++).AddTo(go);
        Frames(2);
        Assert.Equal(0, fired);
        Assert.Equal(0, ReactiveSystem.Of(_world).PendingCount);
        Assert.NotNull(sub);
    }
}
