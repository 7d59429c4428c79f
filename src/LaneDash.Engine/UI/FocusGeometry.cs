namespace LaneDash.Engine.UI;

/// <summary>Picks the control focus moves to: the nearest one lying in the asked direction, on screen rectangles.</summary>
public static class FocusGeometry
{
    // sideways distance counts more than distance ahead, so a control in line wins over a nearer one off to the side
    const float SidewaysWeight = 2f;
    const float CentreWeight = 0.1f;

    /// <summary>The index of the best rectangle in <paramref name="direction"/> from <paramref name="from"/>, or -1 when none lies that way.</summary>
    public static int Next(Rect from, IReadOnlyList<Rect> candidates, NavDirection direction, int skip = -1)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        var f = from.Center;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            var r = candidates[i];
            var c = r.Center;
            float ahead, gap, offset;
            switch (direction)
            {
                case NavDirection.Right: ahead = c.X - f.X; gap = Gap(from.YMin, from.YMax, r.YMin, r.YMax); offset = c.Y - f.Y; break;
                case NavDirection.Left: ahead = f.X - c.X; gap = Gap(from.YMin, from.YMax, r.YMin, r.YMax); offset = c.Y - f.Y; break;
                case NavDirection.Up: ahead = c.Y - f.Y; gap = Gap(from.XMin, from.XMax, r.XMin, r.XMax); offset = c.X - f.X; break;
                default: ahead = f.Y - c.Y; gap = Gap(from.XMin, from.XMax, r.XMin, r.XMax); offset = c.X - f.X; break;
            }
            // a control must lie ahead, and more ahead than aside: the focus never moves sideways for an up key
            if (ahead <= 0.5f || gap > ahead) continue;
            // among controls in line, the one most nearly centred on this one
            float score = ahead + SidewaysWeight * gap + CentreWeight * MathF.Abs(offset);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    // distance between two intervals, 0 when they overlap
    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
}
