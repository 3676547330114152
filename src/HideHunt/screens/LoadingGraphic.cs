using HideHunt.Engine.Core;
using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The looping graphic over a loading level: a ring that grows and shrinks.</summary>
public class LoadingGraphic : Component
{
    public Image ring;

    protected override void Update()
    {
        if (ring == null) return;
        float t = (float)World.Time.UnscaledTimeAsDouble;
        ring.fillAmount = 0.1f + 0.85f * MathF.Abs(MathF.Sin(t * 2f));
    }
}
