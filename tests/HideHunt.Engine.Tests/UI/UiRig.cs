/*
 * Gives the UI tests a small host: a world, a scripted mouse and the UI system, advanced one frame
 * at a time. The pointer helpers change the scripted device and then run a frame, so each change
 * is seen before the next one is made. RecordingPainter can be passed to Frame to keep the draw
 * calls of that frame for later checks. Disposing the rig disposes the world.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Engine.Tests.UI;

/// <summary>A world with scripted devices and the widget layer, stepped like the host does.</summary>
internal sealed class UiRig : IDisposable
{
    public readonly GameWorld World;
    public readonly ScriptedInputSource Devices;
    public readonly InputSystem Input;
    public readonly UiSystem Ui;

    public UiRig(int width = 1280, int height = 720)
    {
        World = new GameWorld(7);
        Devices = new ScriptedInputSource(width, height);
        Input = InputSystem.Of(World);
        // The scripted source has to be in place before the first frame, since Frame polls through
        // the input system.
        Input.Source = Devices;
        Ui = UiSystem.Of(World);
    }

    /// <summary>One host frame: poll inputs, run the world, draw the overlays.</summary>
    public void Frame(IUiPainter painter = null)
    {
        // Inputs are polled before the tick so that the world reacts to them in the same frame,
        // and layout follows so that painting uses the positions the tick left.
        var inputs = World.Host.Inputs;
        for (int i = 0; i < inputs.Count; i++) inputs[i].BeginFrame(World);
        // The step is fixed, so 60 frames make one second whatever the speed of the machine.
        World.Tick(1f / 60f);
        Ui.Layout(Devices.ScreenWidth, Devices.ScreenHeight);
        Ui.Paint(painter ?? Ui.Painter);
    }

    /// <summary>
    /// These frames draw with Ui.Painter, so a painter passed to an earlier Frame call sees nothing
    /// of them.
    /// </summary>
    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Press(Vector2 at) { Devices.MoveTo(at); Devices.SetMouseButton(0, true); Frame(); }
    public void MoveTo(Vector2 at) { Devices.MoveTo(at); Frame(); }
    public void Release() { Devices.SetMouseButton(0, false); Frame(); }

    /// <summary>Presses, drags in steps to <paramref name="to"/> and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        // With the default 8 steps a drag takes 10 frames: the press, eight moves and the release.
        // From x 450 to 330 each move is 15 px, and the last lands exactly on the end point.
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>
    /// The extra frame holds the button down, so press and release are two frames apart.
    /// </summary>
    public void Click(Vector2 at) { Press(at); Frame(); Release(); }

    public Canvas Canvas(string name = "Canvas", int order = 0) => UiBuilder.Canvas(name, order);

    /// <summary>A widget placed by its top-left corner in window pixels of a 1280x720 canvas.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h) =>
        rt.Place(UiBuilder.TopLeft, new Vector2(x, -y), new Vector2(w, h), UiBuilder.TopLeft);

    public void Dispose() => World.Dispose();
}

/// <summary>Keeps every call so tests can check geometry.</summary>
internal sealed class RecordingPainter : NullUiPainter
{
    public readonly List<(Vector2 center, float inner, float outer, float start, float sweep)> Rings = new();
    /// <summary>
    /// The lists are not cleared between frames, so a painter used for several frames holds the
    /// calls of them all.
    /// </summary>
    public readonly List<UiRect> Scissors = new();
    public readonly List<(string text, float size, Vector2 pos)> Texts = new();
    public readonly List<(UiRect rect, Color color)> Fills = new();
    public readonly List<(UiRect source, UiRect dest)> Textures = new();

    public override void FillRect(in UiRect rect, Color color) { base.FillRect(rect, color); Fills.Add((rect, color)); }
    /// <summary>
    /// Rounded and plain rectangles share one list and the radius is dropped, so a check on Fills
    /// cannot tell them apart.
    /// </summary>
    public override void FillRoundedRect(in UiRect rect, float radius, Color color) { base.FillRoundedRect(rect, radius, color); Fills.Add((rect, color)); }
    public override void DrawTexture(HideHunt.Engine.Rendering.Texture2D texture, in UiRect source, in UiRect dest, Color tint)
    { base.DrawTexture(texture, source, dest, tint); Textures.Add((source, dest)); }

    public override void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float sweepDeg, Color color)
    { base.FillRing(center, innerRadius, outerRadius, startDeg, sweepDeg, color); Rings.Add((center, innerRadius, outerRadius, startDeg, sweepDeg)); }

    /// <summary>
    /// Pushes are kept but pops are not, so the list shows which clips were set and not what was
    /// drawn under them.
    /// </summary>
    public override void PushScissor(in UiRect rect) { base.PushScissor(rect); Scissors.Add(rect); }

    public override void DrawText(string text, UiFont font, float size, Vector2 position, Color color)
    { base.DrawText(text, font, size, position, color); Texts.Add((text, size, position)); }
}
