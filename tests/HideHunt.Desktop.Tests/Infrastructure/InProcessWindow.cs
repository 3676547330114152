namespace HideHunt.Desktop.Tests.Infrastructure;

/// <summary>
/// Tests that open a window inside the test process itself: the window library keeps one window and
/// one GL context per process, so these take turns.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "in-process window";
}
