using HideHunt.Engine.Core;

namespace HideHunt.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies into every widget below, interactable false makes its
/// buttons and fields inert (they still block what is behind), blocksRaycasts false lets presses fall
/// through to what is behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}
