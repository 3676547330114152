/*
 * Checks when a character's name label is hidden because something blocks the camera's view of the
 * character. Each test places a hider, a camera and sometimes a box, lets a little time run so
 * that the sight check can update, then reads the label's Occluded flag or counts the labels
 * collected for drawing. The check works only while the host has a window, so tests that expect it
 * to run set HasWindow before creating the hider.
 */
using System.Numerics;
using HideHunt.Characters.Presentation;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

using HideHunt.Tests.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Presentation;

[Collection(ProcessWide.Name)]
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
        // The wall stands at z = 1, between the eye at z = -4 and the hider at z = 6. It reaches
        // from the floor to y = 3, well above the eye at 1.6, so it covers the body and the name.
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
        // The component is switched off, not merely reporting a clear view. The wall is the same
        // as in the first test, so the missing window makes the difference.
        Assert.False(hider.txtName.GetComponent<NameLabelSight>().Enabled);
    }

    [Theory]
    [InlineData(true)]   // a low box in front hides the feet, not the name or the head
    [InlineData(false)]  // the same box off to the side
    public void A_name_shows_only_while_every_part_of_its_body_is_in_sight(bool boxInFront)
    {
        _w.World.Host.HasWindow = true;
        var hider = _w.Hider(new Vector3(0, 0, 6));
        hider.SetName("Pip");
        hider.ActiveName(true);
        Eye(new Vector3(0, 1.6f, -4), new Vector3(0, 1f, 6));
        // The box tops out at y = 0.5. The line from the eye (y 1.6, z -4) to the feet (y 0, z 6)
        // is down to 0.16 at z = 5 and is blocked, while a line to the head passes above. Centred
        // on x = 4, the box spans x 3 to 5 and misses every line.
        _w.Box(new Vector3(boxInFront ? 0f : 4f, 0.25f, 5f), new Vector3(2, 0.5f, 0.4f));
        _w.Seconds(0.1f);
        Assert.Equal(boxInFront, hider.txtName.Occluded);
    }

    [Fact]
    public void A_caught_characters_name_goes_with_it()
    {
        _w.World.Host.HasWindow = true;
        var hider = _w.Hider(new Vector3(0, 0, 2));
        var seeker = _w.Seeker(new Vector3(4, 0, 2)); // beside it, out of the line of sight
        hider.SetName("Pip");
        hider.ActiveName(true);
        Eye(new Vector3(0, 1.6f, -4), new Vector3(0, 1f, 2));
        _w.Seconds(0.1f);
        Assert.Equal(1, LabelsCollected());
        seeker.Kill(hider);
        // The label's object is inactive as soon as Kill returns, before any time has run.
        Assert.False(hider.txtName.GameObject.ActiveSelf);
        _w.Seconds(0.5f);
        Assert.Equal(0, LabelsCollected());
    }

    /// <summary>
    /// Counts labels in the whole world. The tests name only one character each, so the result is 1
    /// or 0.
    /// </summary>
    private int LabelsCollected() => RenderWorld.Of(_w.World).Collect(1280, 720).LabelCount;
}
