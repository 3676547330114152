namespace HideHunt.Characters;

/// <summary>
/// The touches the first-person look reads each frame. The host plugs its own input in (a touch
/// screen, the captured mouse as one finger, a gamepad stick); tests feed scripted fingers.
/// </summary>
public interface ITouchSource
{
    int TouchCount { get; }
    LookTouch GetTouch(int index);
}

/// <summary>The source until the host provides one: no fingers, so the view never turns by itself.</summary>
public sealed class NoTouches : ITouchSource
{
    public static readonly NoTouches Instance = new();
    public int TouchCount => 0;
    public LookTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
}
