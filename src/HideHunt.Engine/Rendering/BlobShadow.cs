using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character or pickup; it shrinks and fades as its object
/// rises above <see cref="GroundHeight"/> (jumps, floating pickups).
/// </summary>
public sealed class BlobShadow : RenderComponent
{
    internal override RenderKind Kind => RenderKind.Shadow;

    /// <summary>Diameter in metres at ground contact.</summary>
    public float Size { get; set; } = 1f;
    public float Opacity { get; set; } = 0.38f;
    /// <summary>Height of the floor under the object; game code may follow the ground with a ray cast.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 3f;
}
