using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// An image packed tighter for the graphics memory: each of its frames cut to the pixels that show
/// (and a clear pixel around them, so the edges sample as they did), laid in rows in a smaller image.
/// A sprite sheet drawn on a grid of cells much larger than its figures, or a full-screen layer with a
/// cloud in one corner, holds mostly clear pixels; packed, it takes a fraction of the memory and draws
/// the same.
/// </summary>
internal sealed unsafe class TrimmedAtlas
{
    // Clear pixels between packed frames, so that no sample of one reaches its neighbour.
    private const int Gap = 2;

    /// <summary>A frame of the image and where what shows of it went.</summary>
    public readonly struct Piece
    {
        public Piece(int x, int y, int w, int h, int keptX, int keptY, int keptW, int keptH, int atX, int atY)
        {
            X = x; Y = y; W = w; H = h;
            KeptX = keptX; KeptY = keptY; KeptW = keptW; KeptH = keptH;
            AtX = atX; AtY = atY;
        }

        /// <summary>The frame, in the image's pixels.</summary>
        public int X { get; }
        public int Y { get; }
        public int W { get; }
        public int H { get; }

        /// <summary>The part of the frame kept (empty when all of it is clear), in the image's pixels.</summary>
        public int KeptX { get; }
        public int KeptY { get; }
        public int KeptW { get; }
        public int KeptH { get; }

        /// <summary>Where the kept part's top left is in the packed image.</summary>
        public int AtX { get; }
        public int AtY { get; }

        public bool Contains(float x, float y, float w, float h) => x >= X && y >= Y && x + w <= X + W && y + h <= Y + H;
    }

    private readonly Piece[] _pieces;
    private readonly Dictionary<(int, int, int, int), int> _byFrame = new();

    private TrimmedAtlas(Piece[] pieces, int width, int height)
    {
        _pieces = pieces;
        Width = width;
        Height = height;
        for (int i = 0; i < pieces.Length; i++) _byFrame.TryAdd((pieces[i].X, pieces[i].Y, pieces[i].W, pieces[i].H), i);
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>
    /// Where a rectangle of the image is in the packed one; false when no frame holds all of it (it
    /// must then be drawn from the image as it was).
    /// </summary>
    public bool TryPlace(float x, float y, float w, float h, out TextureRegion region)
    {
        region = default;
        if (w <= 0f || h <= 0f) return false;
        int found = -1;
        if (x == (int)x && y == (int)y && w == (int)w && h == (int)h && _byFrame.TryGetValue(((int)x, (int)y, (int)w, (int)h), out int exact))
            found = exact;
        else
        {
            for (int i = 0; i < _pieces.Length; i++)
                if (_pieces[i].Contains(x, y, w, h)) { found = i; break; }
        }
        if (found < 0) return false;
        region = Region(found, x, y, w, h);
        return true;
    }

    /// <summary>
    /// Whether the image was cut in blocks (<see cref="Blocks"/>): a picture with no frames, drawn
    /// whole, whose pixels are spread about it (a parallax layer of scattered trees).
    /// </summary>
    public bool InBlocks { get; private set; }

    /// <summary>
    /// What piece <paramref name="index"/> holds of a rectangle of the image that covers its frame: a
    /// picture cut in blocks is drawn as one draw a block, each landing where its part of the whole would.
    /// </summary>
    public TextureRegion Region(int index, float x, float y, float w, float h)
    {
        ref readonly var p = ref _pieces[index];
        float x0 = MathF.Max(x, p.KeptX), x1 = MathF.Min(x + w, p.KeptX + p.KeptW);
        float y0 = MathF.Max(y, p.KeptY), y1 = MathF.Min(y + h, p.KeptY + p.KeptH);
        if (x1 <= x0 || y1 <= y0) return new TextureRegion(new Rectangle(0, 0, 0, 0), 0f, 0f, 0f, 0f);
        return new TextureRegion(new Rectangle(p.AtX + x0 - p.KeptX, p.AtY + y0 - p.KeptY, x1 - x0, y1 - y0),
            (x0 - x) / w, (y0 - y) / h, (x + w - x1) / w, (y + h - y1) / h);
    }

    /// <summary>
    /// A picture with no frames cut in square blocks, each packed by what shows of it, the empty ones
    /// left out; null on the same terms as <see cref="Plan"/>.
    /// </summary>
    public static TrimmedAtlas? PlanBlocks(Image image, int block, long minimumSaving = 0)
    {
        if (block <= 0 || image.Width <= block && image.Height <= block) return null;
        var cells = new List<(int X, int Y, int W, int H)>();
        for (int y = 0; y < image.Height; y += block)
            for (int x = 0; x < image.Width; x += block)
                cells.Add((x, y, Math.Min(block, image.Width - x), Math.Min(block, image.Height - y)));
        var atlas = Plan(image, cells, null, minimumSaving, padInside: false);
        if (atlas != null) atlas.InBlocks = true;
        return atlas;
    }

    /// <summary>
    /// Packs the frames of an RGBA image (the whole image when none are given); null when packing would
    /// not save a third of its pixels and <paramref name="minimumSaving"/> bytes, or the image has no alpha to trim by. Frames listed in
    /// <paramref name="keepWhole"/> (stretched 9-slice frames, whose borders are measured from the
    /// frame's own edges) are packed uncut.
    /// </summary>
    public static TrimmedAtlas? Plan(Image image, IReadOnlyList<(int X, int Y, int W, int H)>? frames,
        IReadOnlySet<(int, int, int, int)>? keepWhole = null, long minimumSaving = 0) =>
        Plan(image, frames, keepWhole, minimumSaving, padInside: true);

    // Blocks need no clear rim: a block's edge is its neighbour's, not the edge of a figure.
    private static TrimmedAtlas? Plan(Image image, IReadOnlyList<(int X, int Y, int W, int H)>? frames,
        IReadOnlySet<(int, int, int, int)>? keepWhole, long minimumSaving, bool padInside)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        frames ??= new[] { (0, 0, image.Width, image.Height) };
        var pixels = (byte*)image.Data;
        var kept = new List<(int X, int Y, int W, int H, int KX, int KY, int KW, int KH)>();
        var seen = new HashSet<(int, int, int, int)>();
        foreach (var f in frames)
        {
            // A frame that reaches outside the image is drawn as it was; it is not one to pack.
            if (f.W <= 0 || f.H <= 0 || f.X < 0 || f.Y < 0 || f.X + f.W > image.Width || f.Y + f.H > image.Height) return null;
            if (!seen.Add(f)) continue;
            if (keepWhole != null && keepWhole.Contains(f)) { kept.Add((f.X, f.Y, f.W, f.H, f.X, f.Y, f.W, f.H)); continue; }
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int y = f.Y; y < f.Y + f.H; y++)
            {
                byte* row = pixels + ((long)y * image.Width + f.X) * 4 + 3;
                for (int x = 0; x < f.W; x++)
                {
                    if (row[x * 4] == 0) continue;
                    if (x + f.X < minX) minX = x + f.X;
                    if (x + f.X > maxX) maxX = x + f.X;
                    if (y < minY) minY = y;
                    maxY = y;
                }
            }
            if (maxX < 0) { kept.Add((f.X, f.Y, f.W, f.H, f.X, f.Y, 0, 0)); continue; }
            if (padInside)
            {
                // One clear pixel kept around what shows, where the frame has it.
                minX = Math.Max(f.X, minX - 1); minY = Math.Max(f.Y, minY - 1);
                maxX = Math.Min(f.X + f.W - 1, maxX + 1); maxY = Math.Min(f.Y + f.H - 1, maxY + 1);
            }
            kept.Add((f.X, f.Y, f.W, f.H, minX, minY, maxX - minX + 1, maxY - minY + 1));
        }

        // Rows of frames, tallest first, in a width near the square of their area.
        long area = 0;
        int widest = 1;
        foreach (var k in kept)
        {
            area += (long)(k.KW + Gap) * (k.KH + Gap);
            widest = Math.Max(widest, k.KW);
        }
        int width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.1f));
        var order = new int[kept.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => kept[b].KH != kept[a].KH ? kept[b].KH.CompareTo(kept[a].KH) : a.CompareTo(b));
        var pieces = new Piece[kept.Count];
        int cx = 0, cy = 0, rowH = 0;
        foreach (int i in order)
        {
            var k = kept[i];
            if (k.KW == 0) { pieces[i] = new Piece(k.X, k.Y, k.W, k.H, k.KX, k.KY, 0, 0, 0, 0); continue; }
            if (cx > 0 && cx + k.KW > width) { cx = 0; cy += rowH + Gap; rowH = 0; }
            pieces[i] = new Piece(k.X, k.Y, k.W, k.H, k.KX, k.KY, k.KW, k.KH, cx, cy);
            cx += k.KW + Gap;
            rowH = Math.Max(rowH, k.KH);
        }
        int height = Math.Max(1, cy + rowH);
        long before = (long)image.Width * image.Height, after = (long)width * height;
        if (after * 3 > before * 2 || (before - after) * 4 < minimumSaving) return null;
        return new TrimmedAtlas(pieces, width, height);
    }

    /// <summary>The packed image (RGBA, to be unloaded by the caller).</summary>
    public Image Pack(Image image)
    {
        var packed = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        var from = (byte*)image.Data;
        var to = (byte*)packed.Data;
        foreach (var p in _pieces)
        {
            for (int row = 0; row < p.KeptH; row++)
            {
                var src = from + ((long)(p.KeptY + row) * image.Width + p.KeptX) * 4;
                var dst = to + ((long)(p.AtY + row) * Width + p.AtX) * 4;
                Buffer.MemoryCopy(src, dst, (long)p.KeptW * 4, (long)p.KeptW * 4);
            }
        }
        return packed;
    }
}
