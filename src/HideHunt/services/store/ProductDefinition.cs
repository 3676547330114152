namespace HideHunt.Services.Store;

/// <summary>A product the game sells: its store id, its type and the stores that sell it under that id.</summary>
public sealed record ProductDefinition(string id, ProductType type, IReadOnlyList<string> stores);
