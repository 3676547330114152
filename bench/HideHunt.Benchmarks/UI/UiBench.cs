using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Benchmarks.UI;

/// <summary>A world with the widget system, a pointer resting over the HUD and a painter that discards
/// its draw calls: what the HUD benchmarks share.</summary>
internal sealed class UiBench
{
    public readonly GameWorld World;
    public readonly InputSystem Input;
    public readonly UiSystem Ui;
    public readonly NullUiPainter Painter = new();

    public UiBench()
    {
        Log.EchoToStderr = false;
        World = new GameWorld(1);
        Input = InputSystem.Of(World);
        var devices = new ScriptedInputSource();
        devices.MoveTo(700, 400);
        Input.Source = devices;
        Ui = UiSystem.Of(World);
        Ui.Painter = Painter;
    }
}
