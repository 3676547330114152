using HideHunt.Desktop.UiInput;
using HideHunt.Engine.Core;
using HideHunt.Engine.Platform;
using Raylib_cs;

namespace HideHunt.Desktop;

/// <summary>Opens the game window and drives the world's loop with real time.</summary>
public static class DesktopHost
{
    public static int Run(GameOptions options, IGameSetup setup)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "HideHunt");
        if (!Raylib.IsWindowReady()) throw new StartupException("could not open a window (is a display available?)");
        using var world = new GameWorld(options.Seed);
        world.Host.HasWindow = true;
        world.Host.Options = options;
        world.Host.DataDir = options.ResolveDataDir();
        world.Host.ScreenWidth = Raylib.GetScreenWidth();
        world.Host.ScreenHeight = Raylib.GetScreenHeight();
        Raylib.SetTargetFPS(options.FpsCap ?? 60);
        RaylibUiInstaller.Install(world);
        setup.Build(world, options);
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !world.Host.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            var inputs = world.Host.Inputs;
            for (int i = 0; i < inputs.Count; i++) inputs[i].BeginFrame(world);
            world.RunFrame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(150, 200, 230, 255));
            Raylib.DrawText("HideHunt", 20, 20, 40, new Raylib_cs.Color(40, 40, 60, 255));
            var overlays = world.Host.Overlays;
            for (int i = 0; i < overlays.Count; i++) overlays[i].DrawOverlay(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (options.Screenshot != null && frames + 1 == options.Frames)
            {
                Rlgl.DrawRenderBatchActive(); // what is still batched must reach the framebuffer first
                var shot = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(shot, options.Screenshot);
                Raylib.UnloadImage(shot);
            }
            Raylib.EndDrawing();
            world.EndFrame();
            frames++;
        }
        Raylib.CloseWindow();
        return world.Host.ExitCode;
    }
}
