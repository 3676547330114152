namespace HideHunt.Engine.UI;

/// <summary>
/// A pressable widget: a press released over it runs <see cref="onClick"/> once. A default button is
/// also clicked by Enter when nothing else takes the key (the main button of a screen).
/// </summary>
public sealed class Button : Selectable
{
    private static long _made;

    public Button() => Interlocked.Increment(ref _made);

    /// <summary>Buttons made so far in this process: a list of the buttons found is current while this is unchanged
    /// (apart from destroyed ones, which are never active).</summary>
    public static long Made => Interlocked.Read(ref _made);

    public UiEvent onClick { get; } = new();
    /// <summary>Enter clicks the topmost visible default button.</summary>
    public bool IsDefault { get; set; }

    protected override void OnReleasedInside() => onClick.Invoke();

    /// <summary>Clicks from code or the keyboard, as a press would (only when interactable).</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
