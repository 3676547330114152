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

/// <summary>The renderer inside this process on a hidden window: both variants of the lit shader.</summary>
[Collection("display")]
public sealed class LitShaderWindowTests
{
    private const int W = 320, H = 200;
    private readonly DisplayFixture _display;
    public LitShaderWindowTests(DisplayFixture display) => _display = display;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [SkippableFact]
    public void Plain_and_textured_materials_each_draw_their_own_colour()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        Assert.Equal(0, setenv("DISPLAY", _display.Display, 1));
        Assert.Equal(0, setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "lit-shader-test");
        try
        {
            Skip.IfNot(Raylib.IsWindowReady(), "no window could be opened on the test display");
            using var world = new GameWorld(1);
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0f, 0f, -4f);
            cam.AddComponent<Camera>().Background = Color.Black;
            // Unlit, so the pixels are the material's colour (or the texture's) with no light on them.
            Box(new Vector3(-1.1f, 0f, 0f), new Material(new Color(0.9f, 0.1f, 0.1f)) { Unlit = true });
            var blue = new Texture2D(2, 2, "blue");
            for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) blue.SetPixel(x, y, 20, 40, 230);
            Box(new Vector3(1.1f, 0f, 0f), new Material(Color.White) { Unlit = true, Texture = blue });
            world.Tick(1f / 60f);

            var renderer = new RaylibRenderer();
            Raylib.BeginDrawing();
            renderer.Render(RenderWorld.Of(world).Collect(W, H));
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            var left = Raylib.GetImageColor(shot, W / 4, H / 2);
            var right = Raylib.GetImageColor(shot, W * 3 / 4, H / 2);
            Raylib.UnloadImage(shot);
            Raylib.EndDrawing();
            renderer.Dispose();

            Assert.Equal(2, renderer.DrawCallsLastFrame);
            Assert.True(left.R > 200 && left.G < 50 && left.B < 50, $"plain red box drew {left.R},{left.G},{left.B}");
            Assert.True(right.B > 200 && right.R < 50 && right.G < 70, $"blue-textured white box drew {right.R},{right.G},{right.B}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Box(Vector3 at, Material material)
    {
        var go = new GameObject(material.Texture != null ? "Textured" : "Plain");
        go.Transform.Position = at;
        MeshRenderer.Add(go, MeshFactory.Box(1.6f, 1.6f, 1.6f), material);
    }
}
