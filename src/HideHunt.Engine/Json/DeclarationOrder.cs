using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace HideHunt.Engine.Json;

/// <summary>
/// Puts an object's JSON members in the order they are declared in source, base class first.
/// System.Text.Json lists all properties before all fields, which scrambles game records that
/// mix public fields with properties and makes saved text diff badly between versions.
/// </summary>
/// <remarks>
/// C# emits fields in source order, and an auto-property's hidden backing field sits among them
/// at the property's own position, so the field table gives the declared order of both kinds.
/// Computed properties have no backing field; they follow the stored members in property order.
/// </remarks>
internal static class DeclarationOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;

        var ranks = RankMembers(info.Type);
        foreach (var property in info.Properties)
        {
            // An explicit [JsonPropertyOrder] wins; everything else follows the source.
            if (property.Order != 0) continue;
            if (property.AttributeProvider is MemberInfo member && ranks.TryGetValue(Key(member), out int rank))
                property.Order = rank - ranks.Count; // negative: stays ahead of members placed explicitly with positive order
        }
    }

    private static Dictionary<(Type?, string), int> RankMembers(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var ranks = new Dictionary<(Type?, string), int>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var computed = new List<PropertyInfo>();
            var autoBacking = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
            foreach (var p in t.GetProperties(declared))
            {
                if (t.GetField("<" + p.Name + ">k__BackingField", declared) is FieldInfo) autoBacking[p.Name] = p;
                else computed.Add(p);
            }

            var fields = t.GetFields(declared);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                string name = f.Name;
                if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                {
                    string propertyName = name.Substring(1, name.Length - "<>k__BackingField".Length);
                    if (autoBacking.TryGetValue(propertyName, out var p)) ranks.TryAdd(Key(p), ranks.Count);
                }
                else
                {
                    ranks.TryAdd(Key(f), ranks.Count);
                }
            }

            computed.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in computed) ranks.TryAdd(Key(p), ranks.Count);
        }
        return ranks;
    }

    private static (Type?, string) Key(MemberInfo member) => (member.DeclaringType, member.Name);
}
