using System.Numerics;
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

using HideHunt.Tests.Characters;

namespace HideHunt.Tests.Presentation;

public sealed class NameLabelSightTests : IDisposable
{
    private readonly CharacterWorld _w = new();
    public void Dispose() => _w.Dispose();

    private HideHunt.Engine.Rendering.Camera Eye(Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject("Eye");
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<HideHunt.Engine.Rendering.Camera>();
        cam.Depth = 100f; // above every other camera of the fixture
        return cam;
    }

    [Fact]
    public void A_name_behind_a_wall_is_not_drawn_and_shows_again_in_the_open()
    {
        _w.World.Host.HasWindow = true;
        var hider = _w.Hider(new Vector3(0, 0, 6));
        hider.SetName("Pip");
        hider.ActiveName(true);
        var eye = Eye(new Vector3(0, 1.6f, -4), new Vector3(0, 1.6f, 6));
        var wall = _w.Box(new Vector3(0, 1.5f, 1), new Vector3(6, 3, 0.3f));
        _w.Seconds(0.1f);
        Assert.True(hider.txtName.Occluded);
        Assert.Equal(0, LabelsCollected());

        GameObject.Destroy(wall.GameObject);
        _w.Seconds(0.1f);
        Assert.False(hider.txtName.Occluded);
        Assert.Equal(1, LabelsCollected());

        // Seen from close above, the line to the name passes the hider's own capsule: that does not hide it.
        eye.Transform.Position = new Vector3(0, 3.5f, 4.5f);
        eye.Transform.LookAt(hider.Transform.Position);
        _w.Seconds(0.1f);
        Assert.False(hider.txtName.Occluded);
    }

    [Fact]
    public void Without_a_window_the_check_costs_nothing_and_hides_nothing()
    {
        var hider = _w.Hider(new Vector3(0, 0, 6));
        hider.SetName("Pip");
        hider.ActiveName(true);
        Eye(new Vector3(0, 1.6f, -4), new Vector3(0, 1.6f, 6));
        _w.Box(new Vector3(0, 1.5f, 1), new Vector3(6, 3, 0.3f));
        _w.Seconds(0.1f);
        Assert.False(hider.txtName.Occluded);
        Assert.False(hider.txtName.GetComponent<NameLabelSight>().Enabled);
    }

    private int LabelsCollected() => RenderWorld.Of(_w.World).Collect(1280, 720).LabelCount;
}
