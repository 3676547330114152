namespace HideHunt.Engine.Rendering;

/// <summary>Draws a collected frame. The desktop's lives beside the window; <see cref="NullRenderer"/> serves headless runs.</summary>
public interface IRenderer : IDisposable
{
    void Render(RenderFrame frame);
}

/// <summary>Draws nothing but counts what it was given, so headless runs and tests exercise the whole collection path.</summary>
public sealed class NullRenderer : IRenderer
{
    public long Frames { get; private set; }
    public long DrawCalls { get; private set; }
    public long Labels { get; private set; }
    public int LastDrawCount { get; private set; }

    public void Render(RenderFrame frame)
    {
        Frames++;
        LastDrawCount = frame.DrawCount;
        DrawCalls += frame.DrawCount;
        Labels += frame.LabelCount;
    }

    public void Dispose() { }
}
