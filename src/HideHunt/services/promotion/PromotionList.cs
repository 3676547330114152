using System.Text;
using System.Text.Json;

namespace HideHunt.Services.Promotion;

/// <summary>
/// Reads a promotion list, which comes from outside the game: at most 1 MB of JSON and 50 entries,
/// texts cut to a fixed length, and an entry is kept only when its package id is a plain reverse-domain
/// id (letters, digits, dots, underscores) and its creative type is known. What is dropped is said.
/// </summary>
public static class PromotionList
{
    public const int MaxBytes = 1024 * 1024;
    public const int MaxEntries = 50;
    public const int MaxNameLength = 40;
    public const int MaxDescriptionLength = 120;
    public const int MaxUrlLength = 512;
    public const int MaxPackageLength = 100;

    /// <summary>The checked list, or null with <paramref name="error"/> when the text is not one.</summary>
    public static AppPromotion Parse(string json, out string error, List<string> dropped = null)
    {
        error = null;
        if (string.IsNullOrEmpty(json)) { error = "empty"; return null; }
        if (Encoding.UTF8.GetByteCount(json) > MaxBytes) { error = $"larger than {MaxBytes} bytes"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return null; }
            var list = new AppPromotion
            {
                PackageName = Text(root, "PackageName", MaxPackageLength),
                Name = Text(root, "Name", MaxNameLength),
                Description = Text(root, "Description", MaxDescriptionLength),
                Icon = Text(root, "Icon", MaxUrlLength),
                Bonus = Text(root, "Bonus", MaxNameLength),
                Platform = Long(root, "Platform"),
                Url = Text(root, "Url", MaxUrlLength),
            };
            if (!root.TryGetProperty("App", out var apps) || apps.ValueKind != JsonValueKind.Array) return list;
            int index = 0;
            foreach (var e in apps.EnumerateArray())
            {
                index++;
                if (list.App.Count >= MaxEntries) { dropped?.Add($"entry {index}: more than {MaxEntries} entries"); continue; }
                var entry = Entry(e, out string why);
                if (entry == null) { dropped?.Add($"entry {index}: {why}"); continue; }
                list.App.Add(entry);
            }
            return list;
        }
        catch (JsonException e)
        {
            error = "not JSON: " + e.Message;
            return null;
        }
    }

    private static PromotionConfig Entry(JsonElement e, out string why)
    {
        why = null;
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
        string package = e.TryGetProperty("PackageName", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        if (!IsPackageId(package)) { why = "the package id is not a plain reverse-domain id"; return null; }
        long type = Long(e, "Type");
        if (type < 0 || type > 2) { why = "unknown creative type " + type; return null; }
        return new PromotionConfig
        {
            Version = (int)Math.Clamp(Long(e, "Version"), int.MinValue, int.MaxValue),
            Id = (int)Math.Clamp(Long(e, "Id"), 0, int.MaxValue),
            PackageName = package,
            Name = Text(e, "Name", MaxNameLength),
            Description = Text(e, "Description", MaxDescriptionLength),
            Icon = Text(e, "Icon", MaxUrlLength),
            Bonus = Text(e, "Bonus", MaxNameLength),
            Platform = Long(e, "Platform"),
            Url = Text(e, "Url", MaxUrlLength),
            Creative = Text(e, "Creative", MaxUrlLength),
            Type = (CreativeType)type,
        };
    }

    /// <summary>A reverse-domain id such as "com.maker.game": letters, digits, dots and underscores, at least two parts.</summary>
    public static bool IsPackageId(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxPackageLength) return false;
        if (id[0] == '.' || id[^1] == '.' || id.Contains("..", StringComparison.Ordinal) || !id.Contains('.')) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    private static string Text(JsonElement o, string name, int max)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return string.Empty;
        string s = v.GetString() ?? string.Empty;
        // Control characters have no place on a tile.
        var sb = new StringBuilder(Math.Min(s.Length, max));
        foreach (char c in s)
        {
            if (sb.Length >= max) break;
            if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private static long Long(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : 0;
}
