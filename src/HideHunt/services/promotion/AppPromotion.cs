namespace HideHunt.Services.Promotion;

/// <summary>The promotion list: its owner's description (unused by the game) and the promoted applications.</summary>
public sealed class AppPromotion
{
    public string PackageName { get; set; } = string.Empty;
    public string Name { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public string Icon { get; set; } = string.Empty;
    public string Bonus { get; set; } = string.Empty;
    public long Platform { get; set; }
    public string Url { get; set; } = string.Empty;
    public List<PromotionConfig> App { get; set; } = new();
}
