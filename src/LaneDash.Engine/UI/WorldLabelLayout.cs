namespace LaneDash.Engine.UI;

/// <summary>
/// Decides which world labels are seen so that they stay readable: a label fades out as its point goes into the
/// distance, a nearer label wins over a farther one whose box it overlaps, and no label is drawn over the interface.
/// </summary>
public static class WorldLabelLayout
{
    /// <summary>Below this a label counts as hidden, and hides nothing behind it.</summary>
    public const float MinAlpha = 0.02f;

    /// <summary>Seen share of a label at <paramref name="distance"/>: whole up to <paramref name="fadeStart"/>, none from <paramref name="maxDistance"/>.</summary>
    public static float DistanceFade(float distance, float fadeStart, float maxDistance)
    {
        if (distance >= maxDistance) return 0f;
        if (distance <= fadeStart || maxDistance <= fadeStart) return 1f;
        return 1f - (distance - fadeStart) / (maxDistance - fadeStart);
    }

    /// <summary>
    /// Sorts <paramref name="labels"/> nearest first and sets each one's <see cref="LabelPlacement.Alpha"/> (coming in
    /// as its distance fade) to 0 where its box meets a nearer label still seen or any rectangle of <paramref name="blocked"/>.
    /// </summary>
    public static void Resolve(Span<LabelPlacement> labels, ReadOnlySpan<Rect> blocked)
    {
        // insertion sort: stable, allocation-free, and a race has a dozen labels
        for (int i = 1; i < labels.Length; i++)
        {
            var item = labels[i];
            int j = i - 1;
            while (j >= 0 && labels[j].Distance > item.Distance)
            {
                labels[j + 1] = labels[j];
                j--;
            }
            labels[j + 1] = item;
        }
        for (int i = 0; i < labels.Length; i++)
        {
            ref var label = ref labels[i];
            if (label.Alpha < MinAlpha) continue;
            if (Meets(label.Box, blocked) || MeetsNearer(labels[..i], label.Box)) label.Alpha = 0f;
        }
    }

    /// <summary>
    /// Collects into <paramref name="rects"/> (grown as needed) the screen rectangles of what the interface shows: every
    /// visible item but texts with nothing to say and tints spread over more than half the screen. Returns the count.
    /// </summary>
    public static int InterfaceRects(IReadOnlyList<UiDrawItem> items, float screenWidth, float screenHeight, ref Rect[] rects)
    {
        int count = 0;
        float half = screenWidth * screenHeight * 0.5f;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A == 0 || item.Graphic is Text { Content.Length: 0 } or ParticleGraphic) continue;
            var r = item.ScreenRect;
            if (r.Width * r.Height > half) continue;
            if (count == rects.Length) Array.Resize(ref rects, Math.Max(16, count * 2));
            rects[count++] = r;
        }
        return count;
    }

    static bool Meets(Rect box, ReadOnlySpan<Rect> others)
    {
        foreach (var other in others)
            if (Overlap(box, other)) return true;
        return false;
    }

    static bool MeetsNearer(ReadOnlySpan<LabelPlacement> nearer, Rect box)
    {
        foreach (var other in nearer)
            if (other.Alpha >= MinAlpha && Overlap(box, other.Box)) return true;
        return false;
    }

    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
