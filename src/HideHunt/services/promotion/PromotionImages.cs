using HideHunt.Engine.Platform;
using HideHunt.Engine.Rendering;
using StbImageSharp;

namespace HideHunt.Services.Promotion;

/// <summary>
/// The pictures of promotion tiles: downloaded (https, or http to this machine) with a size and time
/// limit, accepted only when they decode as a PNG or JPEG of sensible size, then cached under the
/// data folder's "AppPromotion/Image" as the package id followed by the creative id. All of it runs on
/// worker threads; the caller gets the texture (or the reason) and hands it to the main thread.
/// </summary>
public static class PromotionImages
{
    public const int MaxDownloadBytes = 2 * 1024 * 1024;
    public const int MaxSide = 2048;
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(15);
    /// <summary>A creative of the game's own list may name a picture in its content folder.</summary>
    public const string ContentScheme = "content:";

    public static string CacheFolder(string dataDir) => Path.Combine(dataDir, "AppPromotion", "Image");

    /// <summary>The cache file of an entry (its package id is already checked to be a plain id).</summary>
    public static string CacheFile(string dataDir, PromotionConfig c) =>
        Path.Combine(CacheFolder(dataDir), c.PackageName + c.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string VersionKey(string package) => HideHunt.Economy.StoreKeys.PelmoPromoVersion_ + package;

    /// <summary>A picture decoded from bytes, or null with the reason.</summary>
    public static Texture2D Decode(byte[] bytes, string name, out string error)
    {
        error = null;
        if (bytes == null || bytes.Length < 8) { error = "not a picture"; return null; }
        bool png = bytes[0] == 0x89 && bytes[1] == 0x50 && bytes[2] == 0x4E && bytes[3] == 0x47;
        bool jpeg = bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF;
        if (!png && !jpeg) { error = "not a PNG or JPEG picture"; return null; }
        try
        {
            using (var ms = new MemoryStream(bytes, false))
            {
                var info = ImageInfo.FromStream(ms);
                if (info == null) { error = "not a readable picture"; return null; }
                if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSide || info.Value.Height > MaxSide)
                { error = $"picture of {info.Value.Width}x{info.Value.Height} is out of bounds"; return null; }
            }
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var tex = new Texture2D(img.Width, img.Height, name);
            Buffer.BlockCopy(img.Data, 0, tex.Pixels, 0, Math.Min(img.Data.Length, tex.Pixels.Length));
            tex.MarkChanged();
            return tex;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException)
        {
            error = "the picture does not decode: " + e.GetType().Name;
            return null;
        }
    }

    /// <summary>Reads and decodes a cached file (worker thread).</summary>
    public static Texture2D LoadCached(string file, out string error)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) { error = "no cached file"; return null; }
            if (info.Length > MaxDownloadBytes) { error = "cached file too large"; return null; }
            return Decode(File.ReadAllBytes(file), Path.GetFileName(file), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Downloads and decodes a creative (worker thread); the bytes come back for the cache.</summary>
    public static async Task<(Texture2D Texture, byte[] Bytes, string Error)> DownloadAsync(string creative, CancellationToken cancel = default)
    {
        var uri = ServiceAddress.Check(creative);
        if (uri == null) return (null, null, "the creative is not an https address");
        var r = await HttpSend.GetBytesAsync(uri, MaxDownloadBytes, DownloadTimeout, cancel).ConfigureAwait(false);
        if (!r.Success) return (null, null, r.Error);
        var tex = Decode(r.Body, Path.GetFileName(uri.AbsolutePath), out string error);
        return tex == null ? (null, null, error) : (tex, r.Body, null);
    }

    /// <summary>Replaces the cache file with the downloaded bytes (worker thread); null on success, else the reason.</summary>
    public static string WriteCache(string file, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temp = file + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, file, true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>A picture of the game's own content folder, for an entry of the built-in list.</summary>
    public static Texture2D LoadContent(string creative, out string error)
    {
        string name = creative.Substring(ContentScheme.Length);
        // Only "promotion/<plain file name>" inside the content folder.
        string file = Path.GetFileName(name);
        if (!name.StartsWith("promotion/", StringComparison.Ordinal) || file.Length == 0 || name != "promotion/" + file || file.StartsWith('.'))
        {
            error = "not a picture of the content folder";
            return null;
        }
        return LoadCached(Path.Combine(AppContext.BaseDirectory, "content", "promotion", file), out error);
    }
}
