using LaneDash.Engine.Maths;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// The bot's racing mind: from the runner's state and the track ahead it picks at most one command per frame. It jumps
/// walls and slides under bars when they come within reach, changes lane towards pads and away from platforms it
/// cannot climb, and frees itself when it has run into something. Below full skill it sometimes overlooks an obstacle,
/// times its move loosely, ignores pads for a while and takes longer to notice it is stuck.
/// </summary>
sealed class RaceDriver(float skill, Rng rng)
{
    const float Horizon = 45f;
    const float MissRate = 1.1f;
    // slower than this down the track counts as held up (0.02 units a frame at 60 fps)
    const float StillSpeed = 1.2f;
    const float SwipeCooldown = 0.12f;
    const float SoonDistance = 14f;
    static readonly int[] Sides = [-1, 1];

    // what the bot made of each obstacle the first time it came near: overlooked or not, and how early it meant to act
    readonly Dictionary<TrackFeature, (bool Missed, float Lead)> plans = [];
    readonly HashSet<TrackFeature> handled = [];
    // Moods change on the clock and plans are drawn per obstacle met: on one sequence, a frame more or less before a
    // mood change would swap a plan's draw with a mood's and make the rest of the race another one.
    readonly Rng moodRng = new((int)rng.NextUInt());
    float stillFromZ, lastY, stillTime, cooldown, moodTime;
    bool greedy = true, planning = true;

    float RecoveryDelay => 0.2f + (1f - skill) * 2.5f;

    public void Reset()
    {
        plans.Clear();
        handled.Clear();
        stillTime = 0f;
        // the first frame of a race takes its own spot as the one to measure from
        stillFromZ = float.NegativeInfinity;
        cooldown = 0f;
    }

    /// <summary>The command for this frame, if any. <paramref name="groundY"/> is the height of whatever lies below the runner.</summary>
    public SwipeDirection? Decide(RunnerView runner, TrackAhead track, float dt, float groundY)
    {
        float z = runner.Z, y = runner.Y;
        bool rising = y > lastY + 0.001f;
        // measured since the runner last made way rather than per frame: the body only moves at physics steps, so
        // at a high frame rate most frames see no progress at all
        if (z - stillFromZ >= StillSpeed * (stillTime + dt))
        {
            stillFromZ = z;
            stillTime = 0f;
        }
        else stillTime += dt;
        lastY = y;
        cooldown -= dt;
        UpdateMood(dt);
        if (runner.InBoosterJump || cooldown > 0f) return null;

        float height = y - groundY;
        bool grounded = height < 0.12f && !rising;
        int lane = runner.Lane;

        if (stillTime > RecoveryDelay) return Sent(Recover(runner, track, lane, z));

        if (track.Next(lane, z - 0.1f, Horizon, TrackAhead.IsObstacle) is { } obstacle && Act(obstacle, runner, z, grounded, height) is { } action)
            return Sent(action);

        return planning ? Sent(ChooseLane(runner, track, lane, z, y, height)) : null;
    }

    SwipeDirection? Sent(SwipeDirection? command)
    {
        if (command is not null)
        {
            cooldown = SwipeCooldown;
            stillTime = 0f;
        }
        return command;
    }

    void UpdateMood(float dt)
    {
        moodTime -= dt;
        if (moodTime > 0f) return;
        moodTime = 2f;
        // a careless runner sometimes just runs on in its lane, and goes for pads less often
        planning = moodRng.Value < skill * skill;
        greedy = moodRng.Value < 0.25f + 0.75f * skill;
    }

    SwipeDirection? Act(TrackFeature obstacle, RunnerView runner, float z, bool grounded, float height)
    {
        if (obstacle.Kind == ChunkItemKind.Platform || handled.Contains(obstacle)) return null;
        float d = obstacle.StartZ - z;
        if (d > SoonDistance) return null;
        var plan = PlanFor(obstacle, runner.Speed);
        if (plan.Missed || d > plan.Lead) return null;
        if (obstacle.Kind == ChunkItemKind.Wall)
        {
            // already high enough to sail over it
            if (height > obstacle.Height + 0.2f) return null;
            if (!grounded && height > 0.8f) return null;
            handled.Add(obstacle);
            return SwipeDirection.Up;
        }
        if (runner.Sliding) return null;
        handled.Add(obstacle);
        return SwipeDirection.Down;
    }

    (bool Missed, float Lead) PlanFor(TrackFeature obstacle, float speed)
    {
        if (plans.TryGetValue(obstacle, out var plan)) return plan;
        bool missed = rng.Value < (1f - skill) * MissRate;
        float ideal = obstacle.Kind == ChunkItemKind.Wall ? 1.2f + speed * 0.12f : 1.0f + speed * 0.1f;
        float looseness = (1f - skill) * (rng.Value - 0.5f) * 2f;
        plan = (missed, ideal * (1f + looseness));
        plans[obstacle] = plan;
        return plan;
    }

    SwipeDirection? Recover(RunnerView runner, TrackAhead track, int lane, float z)
    {
        var blocker = track.Next(lane, z - 0.5f, 3f, TrackAhead.IsObstacle);
        if (blocker is { Kind: ChunkItemKind.Bar }) return SwipeDirection.Down;
        if (blocker is { Kind: ChunkItemKind.Platform })
        {
            int best = BestLane(runner, track, lane, z, runner.Y, 0f, ignoreSafety: true);
            return best < lane ? SwipeDirection.Left : SwipeDirection.Right;
        }
        return SwipeDirection.Up;
    }

    SwipeDirection? ChooseLane(RunnerView runner, TrackAhead track, int lane, float z, float y, float height)
    {
        int best = BestLane(runner, track, lane, z, y, height, ignoreSafety: false);
        if (best == lane) return null;
        return best < lane ? SwipeDirection.Left : SwipeDirection.Right;
    }

    int BestLane(RunnerView runner, TrackAhead track, int lane, float z, float y, float height, bool ignoreSafety)
    {
        int best = lane;
        float bestScore = Score(track, lane, lane, z, y, height) + 1f;
        foreach (int step in Sides)
        {
            int next = lane + step;
            if (next < ChunkCatalog.FirstLane || next > ChunkCatalog.LastLane) continue;
            if (!ignoreSafety && !SafeToEnter(track, next, z, runner.Speed, height)) continue;
            // a lane two away counts through the one in between
            float score = Score(track, next, lane, z, y, height);
            int far = next + step;
            if (far >= ChunkCatalog.FirstLane && far <= ChunkCatalog.LastLane)
                score = MathF.Max(score, Score(track, far, lane, z, y, height));
            if (score > bestScore)
            {
                bestScore = score;
                best = next;
            }
        }
        return best;
    }

    float Score(TrackAhead track, int l, int lane, float z, float y, float height)
    {
        float score = -MathF.Abs(l - lane) * 1.2f;
        foreach (var f in track.Within(l, z - 0.5f, z + Horizon))
        {
            float w = 1f - Math.Clamp((f.StartZ - z) / Horizon, 0f, 1f);
            switch (f.Kind)
            {
                case ChunkItemKind.Wall or ChunkItemKind.Bar:
                    score -= 1.2f * w;
                    break;
                case ChunkItemKind.Platform:
                    bool onTop = f.StartZ <= z && y > f.Height;
                    if (onTop) score += 1f;
                    else if (PadBefore(track, l, z, f.StartZ)) score += 1.5f * w;
                    else score -= 12f * w;
                    break;
                case ChunkItemKind.JumpPad when greedy && f.StartZ > z + 1f && height < 1f:
                    score += 4f * w;
                    break;
                case ChunkItemKind.SpeedPad when greedy && f.StartZ > z + 1f:
                    score += 3f * w;
                    break;
                case ChunkItemKind.Trap:
                    score -= 0.4f * w;
                    break;
            }
        }
        return score;
    }

    static bool PadBefore(TrackAhead track, int lane, float z, float platformZ)
    {
        foreach (var f in track.Within(lane, z, platformZ))
            if (f.Kind == ChunkItemKind.JumpPad && f.StartZ >= z) return true;
        return false;
    }

    // A lane change takes a moment; an obstacle that close in the new lane would be run into from the side.
    static bool SafeToEnter(TrackAhead track, int lane, float z, float speed, float height)
    {
        float reach = 1.5f + speed * 0.15f;
        foreach (var f in track.Within(lane, z - 0.5f, z + reach))
        {
            if (f.Kind == ChunkItemKind.Wall && height > f.Height + 0.2f) continue;
            if (TrackAhead.IsObstacle(f)) return false;
        }
        return true;
    }
}
