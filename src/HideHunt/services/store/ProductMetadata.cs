namespace HideHunt.Services.Store;

/// <summary>What the store says of a product: its price as the player reads it, and its titles.</summary>
public sealed record ProductMetadata(string localizedPriceString, decimal localizedPrice, string isoCurrencyCode, string localizedTitle, string localizedDescription);
