/*
 * Pairs a product's definition with the store's metadata for it and a flag for whether it can be
 * bought, all set once in the constructor.
 */
namespace HideHunt.Services.Store;

/// <summary>A product of the initialised store.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        this.definition = definition;
        this.metadata = metadata;
        this.availableToPurchase = availableToPurchase;
    }

    public ProductDefinition definition { get; }
    public ProductMetadata metadata { get; }
    public bool availableToPurchase { get; }
}
