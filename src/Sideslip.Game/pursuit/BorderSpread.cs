using System.Numerics;

namespace Sideslip.Game.Pursuit;

/// <summary>
/// Places markers on a rectangle's outline so that none overlap: each wants the spot where the line
/// from the centre toward its target meets the outline, and where they crowd they are pushed apart
/// along it, as little as possible, to a set gap. The outline is walked counter-clockwise from the
/// bottom-left corner; a place on it is the distance walked. Works in caller-owned spans: no allocation.
/// </summary>
internal static class BorderSpread
{
    /// <summary>The length of the outline of a <paramref name="width"/> by <paramref name="height"/> rectangle.</summary>
    public static float Perimeter(float width, float height) => 2f * (width + height);

    /// <summary>Where the ray from the rectangle's centre along <paramref name="direction"/> leaves it, as a place on the outline.</summary>
    public static float Wanted(Vector2 direction, float width, float height)
    {
        float hx = width / 2f, hy = height / 2f;
        // A zero component makes its quotient infinite, so the other side is taken.
        float k = MathF.Min(MathF.Abs(hx / direction.X), MathF.Abs(hy / direction.Y));
        Vector2 p = new Vector2(hx, hy) + direction * k;
        if (p.Y <= 1e-3f)
            return Math.Clamp(p.X, 0f, width);
        if (p.X >= width - 1e-3f)
            return width + Math.Clamp(p.Y, 0f, height);
        if (p.Y >= height - 1e-3f)
            return width + height + (width - Math.Clamp(p.X, 0f, width));
        return 2f * width + height + (height - Math.Clamp(p.Y, 0f, height));
    }

    /// <summary>The point of the outline at a place (wrapping round), from the rectangle's bottom-left corner.</summary>
    public static Vector2 PointAt(float place, float width, float height)
    {
        float perimeter = Perimeter(width, height);
        float s = place % perimeter;
        if (s < 0f)
            s += perimeter;
        if (s <= width)
            return new Vector2(s, 0f);
        s -= width;
        if (s <= height)
            return new Vector2(width, s);
        s -= height;
        if (s <= width)
            return new Vector2(width - s, height);
        return new Vector2(0f, height - (s - width));
    }

    /// <summary>
    /// Moves the places in <paramref name="places"/> (any order) so that each neighbour along the
    /// outline is at least <paramref name="gap"/> away, moving them as little as the gap allows;
    /// when they cannot all fit they are spaced evenly. <paramref name="order"/> and the block spans
    /// are scratch of the same length.
    /// </summary>
    public static void Spread(Span<float> places, float perimeter, float gap, Span<int> order, Span<float> blockSum, Span<int> blockCount)
    {
        int n = places.Length;
        if (n < 2)
            return;
        for (int i = 0; i < n; i++)
        {
            places[i] = Wrap(places[i], perimeter);
            order[i] = i;
        }
        SortByPlace(places, order[..n]);
        // Cut the loop open at its widest gap: the markers then lie on a line starting after it.
        int first = 0;
        float widest = -1f;
        for (int i = 0; i < n; i++)
        {
            float next = i + 1 < n ? places[order[i + 1]] : places[order[0]] + perimeter;
            if (next - places[order[i]] > widest)
            {
                widest = next - places[order[i]];
                first = (i + 1) % n;
            }
        }
        float start = places[order[first]];
        if (gap * n >= perimeter)
        {
            SpaceEvenly(places, order, first, start, perimeter);
            return;
        }
        // With y = x - i * gap the gap becomes "y never falls": the nearest such y is the running
        // mean of the blocks that would fall (pool adjacent violators).
        int blocks = 0;
        for (int i = 0; i < n; i++)
        {
            float x = Wrap(places[order[(first + i) % n]] - start, perimeter);
            blockSum[blocks] = x - i * gap;
            blockCount[blocks] = 1;
            blocks++;
            while (blocks > 1 && blockSum[blocks - 2] / blockCount[blocks - 2] > blockSum[blocks - 1] / blockCount[blocks - 1])
            {
                blockSum[blocks - 2] += blockSum[blocks - 1];
                blockCount[blocks - 2] += blockCount[blocks - 1];
                blocks--;
            }
        }
        // Pushed apart, the two ends may come round to meet each other: then even spacing is the fit.
        float span = blockSum[blocks - 1] / blockCount[blocks - 1] + (n - 1) * gap - blockSum[0] / blockCount[0];
        if (span > perimeter - gap)
        {
            SpaceEvenly(places, order, first, start, perimeter);
            return;
        }
        int at = 0;
        for (int b = 0; b < blocks; b++)
        {
            float y = blockSum[b] / blockCount[b];
            for (int k = 0; k < blockCount[b]; k++, at++)
                places[order[(first + at) % n]] = Wrap(start + y + at * gap, perimeter);
        }
    }

    private static void SpaceEvenly(Span<float> places, Span<int> order, int first, float start, float perimeter)
    {
        int n = places.Length;
        for (int i = 0; i < n; i++)
            places[order[(first + i) % n]] = Wrap(start + i * perimeter / n, perimeter);
    }

    private static float Wrap(float s, float perimeter)
    {
        s %= perimeter;
        return s < 0f ? s + perimeter : s;
    }

    // Insertion sort: a handful of pointers, and no delegate or allocation.
    private static void SortByPlace(Span<float> places, Span<int> order)
    {
        for (int i = 1; i < order.Length; i++)
        {
            int item = order[i];
            int j = i - 1;
            while (j >= 0 && places[order[j]] > places[item])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }
}
