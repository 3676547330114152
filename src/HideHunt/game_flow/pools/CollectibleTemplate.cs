using HideHunt.Collectibles;
using HideHunt.Engine.Core;

namespace HideHunt.GameFlow;

/// <summary>
/// A collectible template with the parameter its copies carry, so the pool can pick a template
/// without building a copy first.
/// </summary>
public sealed class CollectibleTemplate
{
    public CollectibleTemplate(CollectibleParameter parameter, ITemplate template)
    {
        Parameter = parameter;
        Template = template ?? throw new ArgumentNullException(nameof(template));
    }

    public CollectibleParameter Parameter { get; }
    public ITemplate Template { get; }
}
