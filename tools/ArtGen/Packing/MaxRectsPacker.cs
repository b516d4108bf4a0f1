namespace ArtGen.Packing;

/// <summary>A rectangle to place, identified by its position in the input list.</summary>
public readonly record struct PackItem(string Name, int Width, int Height);

/// <summary>Where each input item went (same order as the input) and the page size used.</summary>
public sealed record PackResult(int Width, int Height, (int X, int Y)[] Positions);

/// <summary>
/// Deterministic max-rects packer. Items go tallest first (then widest, then by name, ordinal); each takes the free
/// rectangle that leaves the shortest leftover side (ties: topmost, then leftmost). Every page whose sides are multiples
/// of <see cref="PageStep"/> up to the limit is tried, those within <see cref="ComfortableSide"/> first, smallest first,
/// and the first that holds everything wins (ties: the squarer page, then the wider), so an atlas's texture holds few pixels beyond its sprites: each pixel costs its
/// upload and memory on the device.
/// </summary>
public static class MaxRectsPacker
{
    /// <summary>Page sides are multiples of this, so every mipmap level down to a 64th of the page halves it exactly.</summary>
    public const int PageStep = 64;

    /// <summary>The longest side any device takes comfortably: a longer one is used only when nothing within it holds the sprites.</summary>
    public const int ComfortableSide = 2048;

    public static PackResult Pack(IReadOnlyList<PackItem> items, int maxSize)
    {
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height)
            .ThenByDescending(i => items[i].Width)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ToArray();
        var needed = items.Sum(static item => (long)item.Width * item.Height);
        var pages = new List<(int W, int H)>();
        for (var w = PageStep; w <= maxSize; w += PageStep)
        {
            for (var h = PageStep; h <= maxSize; h += PageStep)
            {
                if ((long)w * h >= needed)
                {
                    pages.Add((w, h));
                }
            }
        }

        pages.Sort((a, b) =>
        {
            var large = (Math.Max(a.W, a.H) > ComfortableSide).CompareTo(Math.Max(b.W, b.H) > ComfortableSide);
            if (large != 0)
            {
                return large;
            }

            var area = ((long)a.W * a.H).CompareTo((long)b.W * b.H);
            if (area != 0)
            {
                return area;
            }

            var side = Math.Max(a.W, a.H).CompareTo(Math.Max(b.W, b.H));
            return side != 0 ? side : b.W.CompareTo(a.W);
        });
        foreach (var (w, h) in pages)
        {
            var positions = TryPage(items, order, w, h);
            if (positions is not null)
            {
                return new PackResult(w, h, positions);
            }
        }

        throw new InvalidOperationException($"the sprites do not fit on a {maxSize} x {maxSize} page");
    }

    private static (int X, int Y)[]? TryPage(IReadOnlyList<PackItem> items, int[] order, int width, int height)
    {
        var free = new List<Rect> { new(0, 0, width, height) };
        var positions = new (int X, int Y)[items.Count];
        foreach (var i in order)
        {
            var (w, h) = (items[i].Width, items[i].Height);
            Rect? best = null;
            var bestShort = int.MaxValue;
            foreach (var f in free)
            {
                if (w > f.W || h > f.H)
                {
                    continue;
                }

                var shortSide = Math.Min(f.W - w, f.H - h);
                if (shortSide < bestShort || (shortSide == bestShort && best is { } b && (f.Y < b.Y || (f.Y == b.Y && f.X < b.X))))
                {
                    best = f;
                    bestShort = shortSide;
                }
            }

            if (best is not { } spot)
            {
                return null;
            }

            var used = new Rect(spot.X, spot.Y, w, h);
            positions[i] = (used.X, used.Y);
            Split(free, used);
        }

        return positions;
    }

    /// <summary>Cuts <paramref name="used"/> out of every free rectangle it overlaps, then drops contained ones.</summary>
    private static void Split(List<Rect> free, Rect used)
    {
        var next = new List<Rect>(free.Count + 4);
        foreach (var f in free)
        {
            if (!f.Overlaps(used))
            {
                next.Add(f);
                continue;
            }

            if (used.X > f.X)
            {
                next.Add(new Rect(f.X, f.Y, used.X - f.X, f.H));
            }

            if (used.Right < f.Right)
            {
                next.Add(new Rect(used.Right, f.Y, f.Right - used.Right, f.H));
            }

            if (used.Y > f.Y)
            {
                next.Add(new Rect(f.X, f.Y, f.W, used.Y - f.Y));
            }

            if (used.Bottom < f.Bottom)
            {
                next.Add(new Rect(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
            }
        }

        free.Clear();
        for (var a = 0; a < next.Count; a++)
        {
            var contained = false;
            for (var b = 0; b < next.Count && !contained; b++)
            {
                contained = a != b && next[b].Contains(next[a]) && (!next[a].Contains(next[b]) || b < a);
            }

            if (!contained)
            {
                free.Add(next[a]);
            }
        }
    }

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;

        public int Bottom => Y + H;

        public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

        public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
    }
}
