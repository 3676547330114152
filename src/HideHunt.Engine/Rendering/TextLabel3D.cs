using System.Numerics;
using System.Text;
using HideHunt.Engine.Core;

namespace HideHunt.Engine.Rendering;

/// <summary>
/// Text that hangs at a point in the world and always faces the screen (names over characters, the
/// "!" mark). Drawn at a fixed pixel size that shrinks gently with distance.
/// </summary>
public sealed class TextLabel3D : RenderComponent
{
    private string _text = "";
    private byte[] _utf8 = { 0 };

    internal override RenderKind Kind => RenderKind.Label;

    /// <summary>The text; setting the same text again costs nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            // Kept as zero-terminated UTF-8 so the renderer can hand it to the native side without allocating.
            int n = Encoding.UTF8.GetByteCount(value);
            if (_utf8.Length < n + 1) _utf8 = new byte[n + 1];
            Encoding.UTF8.GetBytes(value, 0, value.Length, _utf8, 0);
            _utf8[n] = 0;
            TextVersion++;
        }
    }

    /// <summary>Zero-terminated UTF-8 of <see cref="Text"/>.</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8;
    public int TextVersion { get; private set; }

    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0.1f, 0.1f, 0.15f, 0.9f);
    /// <summary>Height of the text in pixels at 10 m from the camera.</summary>
    public float PixelSize { get; set; } = 22f;
    public float MinPixelSize { get; set; } = 12f;
    public float MaxPixelSize { get; set; } = 40f;
    /// <summary>Offset from the object's position in world units (above the head).</summary>
    public Vector3 Offset { get; set; } = new(0, 2f, 0);
    /// <summary>Scale applied on top (pop-in tweens).</summary>
    public float Scale { get; set; } = 1f;
    public bool Bold { get; set; } = true;
    /// <summary>Skipped for the frame when a nearer label already covers its place on screen (names in a
    /// crowd); labels that must always show (the "!" mark) leave this off.</summary>
    public bool GivesWay { get; set; }
    /// <summary>Not drawn while set: something solid stands between the camera and the label (a name
    /// must not give a hider away through a wall). Whoever knows the level's solids sets it.</summary>
    public bool Occluded { get; set; }

    public Vector3 WorldPosition => Transform.Position + Offset;
}
