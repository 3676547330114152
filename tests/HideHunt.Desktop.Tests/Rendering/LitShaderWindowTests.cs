/*
 * Checks what the raylib renderer draws by reading pixels back from a real GL window opened inside
 * the test process. Each test hands its body to InWindow, which skips without a display, opens the
 * window, runs the body and closes the window again. A body builds a small GameWorld, ticks it
 * once, collects a frame through RenderWorld and renders it between BeginDrawing and EndDrawing.
 * The screen has to be read before EndDrawing, and the renderer disposed before the body returns,
 * while the GL context still exists.
 */
using System.Numerics;
using HideHunt.Desktop.Rendering;
using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;
using Raylib_cs;
using Camera = HideHunt.Engine.Rendering.Camera;
using Color = HideHunt.Engine.Core.Color;
using Material = HideHunt.Engine.Rendering.Material;
using Texture2D = HideHunt.Engine.Rendering.Texture2D;

namespace HideHunt.Desktop.Tests.Rendering;

/// <summary>The renderer inside this process on a hidden window: the variants of the lit shader.</summary>
[Collection(InProcessWindow.Name)]
public sealed class LitShaderWindowTests : IClassFixture<DisplayFixture>
{
    /// <summary>
    /// Size of the window and of the collected frame; the sample points are fractions or offsets of
    /// it, so changing it moves them over the scene.
    /// </summary>
    private const int W = 320, H = 200;
    private readonly DisplayFixture _display;
    public LitShaderWindowTests(DisplayFixture display) => _display = display;

    /// <summary>
    /// Returns 0 on success; a non-zero overwrite argument replaces a value that is already set.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    // Runs the body on a hidden window of its own, closed afterwards whatever happens.
    private void InWindow(Action body)
    {
        // Skipping works by throwing, so it happens before the try: with no window opened there is
        // none to close.
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        OpenWindow();
        try
        {
            // InitWindow reports failure only through this state, so it is checked before any
            // drawing call; the finally block still runs when it skips.
            Skip.IfNot(Raylib.IsWindowReady(), "no window could be opened on the test display");
            body();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void OpenWindow()
    {
        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        Assert.Equal(0, setenv("DISPLAY", _display.Display, 1));
        // Mesa reads this when the GL context is created, so it must be set before InitWindow.
        // Software rendering keeps the pixels independent of the machine's graphics card.
        Assert.Equal(0, setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags act on the window that is created next, so this must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "lit-shader-test");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plain_and_textured_materials_each_draw_their_own_colour(bool perVertex)
    {
        InWindow(() =>
        {
            using var world = new GameWorld(1);
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0f, 0f, -4f);
            // On black, a box that fails to draw leaves 0,0,0 at its sample point and misses the
            // thresholds below.
            cam.AddComponent<Camera>().Background = Color.Black;
            // Unlit, so the pixels are the material's colour (or the texture's) with no light on them.
            Box(new Vector3(-1.1f, 0f, 0f), new Material(new Color(0.9f, 0.1f, 0.1f)) { Unlit = true });
            var blue = new Texture2D(2, 2, "blue");
            for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) blue.SetPixel(x, y, 20, 40, 230);
            // The white material adds no colour of its own, so a blue result can only come from
            // the texture.
            Box(new Vector3(1.1f, 0f, 0f), new Material(Color.White) { Unlit = true, Texture = blue });
            world.Tick(1f / 60f);

            var renderer = new RaylibRenderer(perVertex);
            Raylib.BeginDrawing();
            renderer.Render(RenderWorld.Of(world).Collect(W, H));
            // Flushes what raylib still holds in its batch, so that it is in the framebuffer when
            // the screen is read.
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            // One sample for each box, at (80, 100) and (240, 100) in the 320x200 window.
            var left = Raylib.GetImageColor(shot, W / 4, H / 2);
            var right = Raylib.GetImageColor(shot, W * 3 / 4, H / 2);
            Raylib.UnloadImage(shot);
            Raylib.EndDrawing();
            renderer.Dispose();

            // Two different materials must cost exactly two draws. The colour limits below leave
            // room for rounding: 0.9 of 255 is about 230 and 0.1 is about 26, against limits of
            // 200 and 50.
            Assert.Equal(2, renderer.DrawCallsLastFrame);
            Assert.True(left.R > 200 && left.G < 50 && left.B < 50, $"plain red box drew {left.R},{left.G},{left.B}");
            Assert.True(right.B > 200 && right.R < 50 && right.G < 70, $"blue-textured white box drew {right.R},{right.G},{right.B}");
        });
    }

    // A wide floor of two triangles, seen from above at a slant with fog, and a lit ball on it: lit per
    // vertex, the floor's rim and fog must not be read at its far corners and spread over it.
    [SkippableFact]
    public void Lighting_per_vertex_keeps_the_floor_and_a_ball_as_lit_per_pixel()
    {
        InWindow(() =>
        {
            using var world = new GameWorld(1);
            var light = new GameObject("Light").AddComponent<LightSettings>();
            light.FogDensity = 0.03f;
            light.FogStart = 6f;
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0f, 6f, -9f);
            cam.Transform.LookAt(new Vector3(0f, 0f, 3f));
            cam.AddComponent<Camera>().Background = Color.Black;
            var floor = new GameObject("Floor");
            MeshRenderer.Add(floor, MeshFactory.Plane(120f, 120f, 1), new Material(new Color(0.8f, 0.9f, 0.7f)));
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            ball.Transform.LocalScale = new Vector3(2f);
            MeshRenderer.Add(ball, MeshFactory.Sphere(0.5f, 12, 16), new Material(new Color(0.9f, 0.3f, 0.3f)) { Emission = new Color(0.01f, 0f, 0f) });
            world.Tick(1f / 60f);

            var renderer = new RaylibRenderer();
            var full = Shoot(world, renderer);
            // Same renderer, same world and no tick in between, so the lighting mode is the only
            // thing that differs between the two shots.
            renderer.PerVertexLighting = true;
            var fast = Shoot(world, renderer);
            renderer.Dispose();

            // These two checks come first because two equally black pictures would pass the
            // comparison below.
            Assert.True(full[0].G > 100, $"the floor near the camera drew {full[0]}");
            Assert.True(full[2].R > 120 && full[2].R > full[2].G + 40, $"the ball drew {full[2]}");
            // Must keep the order of the points in Shoot, since both are read with the same index.
            string[] where = { "near floor", "far floor", "ball" };
            for (int i = 0; i < where.Length; i++)
            {
                // The largest difference over the three channels. For example 200,210,180 against
                // 195,198,178 differs by 5, 12 and 2, so d is 12 and passes the limit of 14.
                int d = Math.Max(Math.Abs(full[i].R - fast[i].R), Math.Max(Math.Abs(full[i].G - fast[i].G), Math.Abs(full[i].B - fast[i].B)));
                Assert.True(d <= 14, $"{where[i]}: per pixel {full[i]}, per vertex {fast[i]}");
            }
        });
    }

    // A ball wearing a half-red, half-blue tile between two green ones on the same sheet, drawn in
    // the sheet's batch: the ball must show its own two colours and none of its neighbours' green.
    [SkippableFact]
    public void A_part_wearing_a_sheet_tile_draws_its_own_pattern_from_the_shared_batch()
    {
        InWindow(() =>
        {
            using var world = new GameWorld(1);
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0f, 0f, -2.2f);
            cam.AddComponent<Camera>().Background = Color.Black;
            var sheet = new TextureSheet(8, 3);
            // Paints an 8x8 texture whose colour depends on the column only and adds it to the
            // sheet. The order of the calls matters: the two-coloured tile is added between the
            // green ones, so a read past its edges can show up as green.
            Texture2D Paint(Func<int, (byte, byte, byte)> at)
            {
                var t = new Texture2D(8, 8);
                for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) { var (r, g, b) = at(x); t.SetPixel(x, y, r, g, b); }
                sheet.Add(t);
                return t;
            }
            Paint(_ => (0, 255, 0));
            var halves = Paint(x => x < 4 ? ((byte)255, (byte)0, (byte)0) : ((byte)0, (byte)0, (byte)255));
            Paint(_ => (0, 255, 0));
            var ball = new GameObject("Ball");
            ball.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // the seam between the halves faces the camera
            MeshRenderer.Add(ball, MeshFactory.Sphere(0.5f, 12, 16), new Material(Color.White) { Texture = halves });
            world.Tick(1f / 60f);

            var renderer = new RaylibRenderer();
            Raylib.BeginDrawing();
            var frame = RenderWorld.Of(world).Collect(W, H);
            // Makes sure the ball really goes through the batch; otherwise the colours could be
            // right without the shared sheet being tested.
            Assert.Equal(1, frame.Batched);
            renderer.Render(frame);
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            int red = 0, blue = 0, green = 0;
            // A grid of 21 by 21 samples, 4 pixels apart, around the middle of the window.
            for (int y = H / 2 - 40; y <= H / 2 + 40; y += 4)
            {
                for (int x = W / 2 - 40; x <= W / 2 + 40; x += 4)
                {
                    var c = Raylib.GetImageColor(shot, x, y);
                    // A sample counts only if one channel leads both others by more than 60. A
                    // shaded red of 100,0,0 counts, while the black background and an even
                    // red-blue mix at the seam, such as 128,0,128, count for nothing.
                    if (c.R > c.G + 60 && c.R > c.B + 60) red++;
                    if (c.B > c.G + 60 && c.B > c.R + 60) blue++;
                    if (c.G > c.R + 60 && c.G > c.B + 60) green++;
                }
            }
            Raylib.UnloadImage(shot);
            Raylib.EndDrawing();
            renderer.Dispose();

            Assert.True(red > 20 && blue > 20, $"the ball showed {red} red and {blue} blue samples");
            Assert.Equal(0, green);
        });
    }

    /// <summary>
    /// Renders the world as it stands, without ticking it, and returns the colours at three fixed
    /// points: near floor, far floor and ball.
    /// </summary>
    private static (int R, int G, int B)[] Shoot(GameWorld world, RaylibRenderer renderer)
    {
        Raylib.BeginDrawing();
        renderer.Render(RenderWorld.Of(world).Collect(W, H));
        Rlgl.DrawRenderBatchActive();
        var shot = Raylib.LoadImageFromScreen();
        var points = new[] { (W / 2, H - 8), (W / 2, 30), (W / 2, H / 2) };
        var result = new (int, int, int)[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var c = Raylib.GetImageColor(shot, points[i].Item1, points[i].Item2);
            result[i] = (c.R, c.G, c.B);
        }
        Raylib.UnloadImage(shot);
        Raylib.EndDrawing();
        return result;
    }

    /// <summary>
    /// Adds a cube with sides of 1.6. Centred at x = -1.1 and 1.1, two of them span -1.9 to -0.3
    /// and 0.3 to 1.9, so they do not touch.
    /// </summary>
    private static void Box(Vector3 at, Material material)
    {
        var go = new GameObject(material.Texture != null ? "Textured" : "Plain");
        go.Transform.Position = at;
        MeshRenderer.Add(go, MeshFactory.Box(1.6f, 1.6f, 1.6f), material);
    }
}
