using System.Numerics;
using HideHunt.Characters;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters;

[Collection(ProcessWide.Name)]
public class FieldOfViewTests : IDisposable
{
    private readonly CharacterWorld _w = new();

    public void Dispose() => _w.Dispose();

    private Character SeekerAtOrigin(float fov = 90f, float distance = 7f, int rays = 50)
    {
        var s = _w.Seeker(Vector3.Zero);
        s.CharacterProperty = new CharacterProperty(new FieldOfViewParameter(0, fov, distance, rays), 7f, 5f, Role.Wumpel);
        return s;
    }

    [Fact]
    public void In_the_open_the_cone_is_a_sector_of_full_radius_about_the_forward_axis()
    {
        var s = SeekerAtOrigin();
        var fov = s.FieldOfView;
        fov.DrawFieldOfView();
        Assert.True(s.fovMeshFilter.ActiveSelf);
        var v = fov.Vertices;
        Assert.Equal(51, v.Length);
        Assert.Equal(Vector3.Zero, v[0]);
        Assert.Equal(Vector2.Zero, fov.Uv[0]);
        float step = 90f / 49f;
        for (int k = 0; k < 50; k++)
        {
            float heading = MathF.Atan2(v[k + 1].Z, v[k + 1].X) * 180f / MathF.PI;
            Assert.Equal(135f - k * step, heading, 2);
            Assert.Equal(7f, v[k + 1].Length(), 3); // the caster's own capsule never cuts a ray
            Assert.Equal(1f, fov.Uv[k + 1].X, 3);
            Assert.Equal(fov.Uv[k + 1].X, fov.Uv[k + 1].Y);
        }
        // Triangles fan from the seeker between neighbouring rays; the first covers no area.
        for (int k = 0; k < 50; k++)
        {
            Assert.Equal(0, fov.Triangles[3 * k]);
            Assert.Equal(k, fov.Triangles[3 * k + 1]);
            Assert.Equal(k + 1, fov.Triangles[3 * k + 2]);
        }
        Assert.Equal(50 * 3, fov.Mesh.IndexCount);
        Assert.Equal(v[25], fov.Mesh.Positions[25]);
    }

    [Fact]
    public void Rays_pass_through_the_casters_own_capsule_even_from_behind_it()
    {
        var s = SeekerAtOrigin();
        // A holder behind the body casts its forward rays through the seeker's own capsule.
        s.fovMeshFilter.Transform.LocalPosition = new Vector3(0, 0.6f, -1.2f);
        s.FieldOfView.DrawFieldOfView();
        for (int k = 1; k <= 50; k++) Assert.Equal(7f, s.FieldOfView.Vertices[k].Length(), 3);
    }

    [Fact]
    public void A_wall_cuts_the_rays_short_and_their_uv_is_the_fraction_of_the_view_distance()
    {
        var s = SeekerAtOrigin();
        // A wall whose near face is 3 m straight ahead, wide enough for the middle rays.
        _w.Box(new Vector3(0, 1, 3.5f), new Vector3(1f, 2f, 1f));
        s.FieldOfView.DrawFieldOfView();
        var fov = s.FieldOfView;
        // Rays 24 and 25 straddle the forward axis and meet the wall's face at about 3 m.
        for (int k = 24; k <= 25; k++)
        {
            var q = fov.Vertices[k + 1];
            Assert.Equal(3f, q.Z, 2);
            Assert.Equal(q.Length() / 7f, fov.Uv[k + 1].X, 4);
            Assert.InRange(fov.Uv[k + 1].X, 3f / 7f, 3.05f / 7f);
        }
        Assert.Equal(1f, fov.Uv[1].X, 3); // the edges are clear
        // The shade of the drawn cone follows the uv value: brighter where a ray is cut.
        Assert.True(fov.Mesh.Colors[25].A > fov.Mesh.Colors[1].A);
        Assert.True(fov.Mesh.Colors[0].A > fov.Mesh.Colors[25].A);
    }

    [Theory]
    [InlineData(0f, 4f, true)]     // in the cone, nothing between
    [InlineData(0f, 7.6f, false)]  // capsule wholly beyond the view distance
    [InlineData(0f, -3f, false)]   // behind the seeker
    [InlineData(6f, 1f, false)]    // outside the 90-degree opening
    public void A_hider_a_ray_meets_first_is_caught(float x, float z, bool caught)
    {
        var s = SeekerAtOrigin();
        var h = _w.Hider(new Vector3(x, 0, z));
        s.DoRoleAction();
        Assert.Equal(caught, !h.IsAlive);
    }

    [Fact]
    public void A_caught_hiders_capsule_is_off_so_later_rays_of_the_same_draw_reach_the_one_behind()
    {
        var s = SeekerAtOrigin();
        var front = _w.Hider(new Vector3(0, 0, 2f));
        var behind = _w.Hider(new Vector3(0, 0, 4.5f));
        s.FieldOfView.DrawFieldOfView();
        Assert.False(front.IsAlive);
        Assert.False(behind.IsAlive);
    }

    [Fact]
    public void A_hider_in_stealth_stops_rays_and_shields_the_one_behind_without_being_caught()
    {
        var s = SeekerAtOrigin();
        var boxed = _w.Hider(new Vector3(0, 0, 2f));
        boxed.CanDie = false;
        var behind = _w.Hider(new Vector3(0, 0, 4.5f));
        s.FieldOfView.DrawFieldOfView();
        Assert.True(boxed.IsAlive);
        Assert.True(behind.IsAlive);
    }

    [Fact]
    public void A_hider_in_the_gap_between_two_rays_is_not_caught()
    {
        // Two rays 90 degrees apart: a small hider straight ahead sits between them.
        var s = SeekerAtOrigin(fov: 90f, distance: 7f, rays: 2);
        var h = _w.Hider(new Vector3(0, 0, 3f));
        s.FieldOfView.DrawFieldOfView();
        Assert.True(h.IsAlive);
    }

    [Fact]
    public void A_seeker_that_may_not_kill_shows_no_cone_and_catches_nothing()
    {
        var s = SeekerAtOrigin();
        var h = _w.Hider(new Vector3(0, 0, 3f));
        s.FieldOfView.DrawFieldOfView();
        h.Renew(true);
        s.CanKill = false;
        s.DoRoleAction();
        Assert.False(s.fovMeshFilter.ActiveSelf);
        Assert.True(h.IsAlive);
    }

    [Fact]
    public void The_cone_follows_the_holders_turn()
    {
        var s = SeekerAtOrigin();
        s.Transform.Rotation = HideHunt.Engine.Core.MathUtil.FromEuler(0, 90, 0);
        var h = _w.Hider(new Vector3(4, 0, 0));
        var other = _w.Hider(new Vector3(0, 0, 4));
        s.FieldOfView.DrawFieldOfView();
        Assert.NotEqual(h.IsAlive, other.IsAlive); // exactly the one the seeker now faces
    }
}
