/*
 * Checks that small textures copied onto a shared sheet stay intact and let parts with different
 * pictures be drawn together. Tile makes pictures whose colours give their own position, and At
 * reads them back, so the first test can tell which source pixel landed where. Add sets Sheet and
 * SheetRect on a tile it accepts, and the last test relies on that: it adds its tiles before
 * Collect gathers the parts and moves their coordinates into those rectangles.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Rendering;

namespace HideHunt.Engine.Tests.Rendering;

public class TextureSheetTests : IDisposable
{
    private readonly GameWorld _world = new(1);

    public void Dispose() => _world.Dispose();

    // A 4x4 tile whose every pixel says where it came from: red = x, green = y.
    private static Texture2D Tile(byte blue)
    {
        var t = new Texture2D(4, 4, "tile");
        // Red and green run from 0 to 30 in steps of 10; blue is the same all over and tells one
        // tile from another.
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) t.SetPixel(x, y, (byte)(x * 10), (byte)(y * 10), blue);
        return t;
    }

    private static (byte R, byte G, byte B) At(Texture2D t, int x, int y)
    {
        // Pixels are stored row by row at four bytes each; the fourth is not returned.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }

    [Fact]
    public void Tiles_land_in_their_cells_framed_by_wrapped_sides_and_repeated_top_and_bottom()
    {
        var sheet = new TextureSheet(4, 2);
        var a = Tile(1); var b = Tile(2);
        Assert.True(sheet.Add(a));
        Assert.True(sheet.Add(b));
        // A cell is the tile with a border on both sides. The second tile sits one cell to the
        // right, so its first pixel is a cell and a border in, and one border down.
        int cell = 4 + 2 * TextureSheet.Border, bx = cell + TextureSheet.Border, by = TextureSheet.Border;
        Assert.Equal((byte)2, At(sheet.Texture, bx, by).B);                 // b's first pixel
        Assert.Equal(((byte)30, (byte)20, (byte)2), At(sheet.Texture, bx + 3, by + 2));
        Assert.Equal(((byte)30, (byte)0, (byte)2), At(sheet.Texture, bx - 1, by));    // left border: the right column
        Assert.Equal(((byte)0, (byte)30, (byte)2), At(sheet.Texture, bx + 4, by + 3)); // right border: the left column
        // Two pixels out rather than one, so the row must be repeated beyond the nearest border
        // pixel.
        Assert.Equal(((byte)10, (byte)0, (byte)2), At(sheet.Texture, bx + 1, by - 2)); // above: the top row again
        Assert.Equal(((byte)10, (byte)30, (byte)2), At(sheet.Texture, bx + 1, by + 5)); // below: the bottom row again
        float w = sheet.Texture.Width;
        Assert.Same(sheet.Texture, b.Sheet);
        // Position and size as fractions of the sheet, without the border. Dividing y by the width
        // too relies on a square sheet.
        Assert.Equal(new Vector4(bx / w, by / w, 4 / w, 4 / w), b.SheetRect);
    }

    [Fact]
    public void A_tile_of_another_size_or_past_the_last_cell_is_left_to_draw_alone()
    {
        var sheet = new TextureSheet(4, 1);
        var wrong = new Texture2D(8, 8);
        Assert.False(sheet.Add(wrong));
        Assert.Null(wrong.Sheet);
        // The refused texture must not have used up the only cell.
        Assert.True(sheet.Add(Tile(1)));
        var late = Tile(2);
        Assert.False(sheet.Add(late));
        Assert.Null(late.Sheet);
        Assert.Equal(1, sheet.Count);
    }

    [Fact]
    public void Parts_wearing_tiles_share_one_batch_on_the_sheet_with_coordinates_inside_their_tile()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>();
        var sheet = new TextureSheet(4, 2);
        var tiles = new[] { Tile(1), Tile(2) };
        foreach (var t in tiles) sheet.Add(t);
        var loose = Tile(3); // never put on a sheet
        var ball = MeshFactory.Sphere(0.5f, 6, 8);
        // Neighbours wear different tiles, so a batch split by picture would show in the counts
        // below.
        for (int i = 0; i < 6; i++) Put(new Vector3(i - 3, 0, 0), new Material(Color.White) { Texture = tiles[i % 2] }, ball);
        Put(new Vector3(0, 2, 0), new Material(Color.Green), ball);
        Put(new Vector3(0, -2, 0), new Material(Color.White) { Texture = loose }, ball);

        var f = RenderWorld.Of(_world).Collect(1280, 720);
        // Six tiled parts and the green one, which counts although it is alone in its batch.
        Assert.Equal(7, f.Batched);
        Assert.Equal(3, f.OpaqueCount); // the plain batch, the sheet's batch, the loose picture alone
        DrawItem onSheet = default;
        for (int i = 0; i < f.OpaqueCount; i++) if (f.Opaque[i].Material.Texture == sheet.Texture) onSheet = f.Opaque[i];
        Assert.NotNull(onSheet.Mesh);
        Assert.Equal(6 * ball.VertexCount, onSheet.Mesh.VertexCount);
        // The second part wears the second tile: its coordinates stay inside that tile's rectangle.
        var r = tiles[1].SheetRect;
        // Parts follow one another in blocks of ball.VertexCount, so the second block belongs to i
        // = 1.
        for (int v = ball.VertexCount; v < 2 * ball.VertexCount; v++)
        {
            var uv = onSheet.Mesh.Uvs[v];
            Assert.InRange(uv.X, r.X - 1e-5f, r.X + r.Z + 1e-5f);
            Assert.InRange(uv.Y, r.Y - 1e-5f, r.Y + r.W + 1e-5f);
        }
        Assert.Contains(f.Opaque.Take(f.OpaqueCount), d => d.Material.Texture == loose);
    }

    private static void Put(Vector3 at, Material mat, Mesh mesh)
    {
        var go = new GameObject("part");
        go.Transform.Position = at;
        MeshRenderer.Add(go, mesh, mat);
    }
}
