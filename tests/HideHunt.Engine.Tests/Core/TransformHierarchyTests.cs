using System.Numerics;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Tests.Core;

/// <summary>
/// World poses and versions of a hierarchy whose parts are not read between moves (headless, nothing
/// draws a character's parts): an ancestor's change must still reach every descendant, and a cache
/// that took a descendant's version must see the next change.
/// </summary>
public sealed class TransformHierarchyTests : IDisposable
{
    private readonly GameWorld _world = new(1);
    private readonly Transform _root, _mid, _leaf;

    public TransformHierarchyTests()
    {
        _root = new GameObject("root").Transform;
        _mid = new GameObject("mid").Transform;
        _leaf = new GameObject("leaf").Transform;
        _mid.SetParent(_root, false);
        _leaf.SetParent(_mid, false);
        _mid.LocalPosition = new Vector3(0, 1, 0);
        _leaf.LocalPosition = new Vector3(0, 0, 2);
    }

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Repeated_unread_moves_of_ancestors_all_reach_the_leaf()
    {
        Near(new Vector3(0, 1, 2), _leaf.Position);
        _root.LocalPosition = new Vector3(5, 0, 0);
        _root.LocalPosition = new Vector3(7, 0, 0);
        _mid.LocalRotation = MathUtil.FromEuler(new Vector3(0, 90, 0));
        _root.LocalPosition = new Vector3(9, 0, 0);
        // Only the middle level is read in between: the leaf below it must still follow later moves.
        Near(new Vector3(9, 1, 0), _mid.Position);
        _root.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(9 + 4, 2, 0), _leaf.Position);
        Assert.Equal(90f, _leaf.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_version_taken_without_reading_the_pose_still_changes_on_the_next_ancestor_move()
    {
        _root.LocalPosition = new Vector3(1, 0, 0); // leaf not read since
        int seen = _leaf.Version;
        _root.LocalPosition = new Vector3(2, 0, 0);
        Assert.NotEqual(seen, _leaf.Version);
        seen = _leaf.Version;
        Assert.Equal(seen, _leaf.Version); // nothing moved: the cache may skip its work
        _mid.LocalPosition = new Vector3(0, 3, 0);
        Assert.NotEqual(seen, _leaf.Version);
        Near(new Vector3(2, 3, 2), _leaf.Position);
    }

    [Fact]
    public void A_subtree_moved_under_an_unread_parent_takes_that_parents_pose()
    {
        var other = new GameObject("other").Transform;
        Near(new Vector3(0, 1, 2), _leaf.Position);
        other.LocalPosition = new Vector3(0, 0, 10); // dirty, not read
        _mid.SetParent(other, false);
        other.LocalPosition = new Vector3(0, 0, 20);
        Near(new Vector3(0, 1, 22), _leaf.Position);
        _root.LocalPosition = new Vector3(100, 0, 0); // the old parent no longer matters
        Near(new Vector3(0, 1, 22), _leaf.Position);
    }
}
