/*
 * Carries one checked list entry from PromotionList to AppInfoItem, which keys decoded pictures by
 * the instance itself, not by its values.
 */
namespace HideHunt.Services.Promotion;

/// <summary>One promoted application of the promotion list.</summary>
public sealed class PromotionConfig
{
    /// <summary>
    /// A cached picture file is reused only while the version stored for the package equals this.
    /// </summary>
    public int Version { get; set; }
    public int Id { get; set; }
    public string PackageName { get; set; } = string.Empty;
    public string Name { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public string Icon { get; set; } = string.Empty;
    public string Bonus { get; set; } = string.Empty;
    public long Platform { get; set; }
    public string Url { get; set; } = string.Empty;
    public string Creative { get; set; } = string.Empty;
    public CreativeType Type { get; set; }
}
