using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The side display of the race: one bar per runner reading "place: percent% name", each bar gliding to the marker of
/// its runner's current place. Serves twelve runner slots.
/// </summary>
public sealed class PositionBarsController : Component
{
    public const int Slots = 12;
    const float GlideRate = 3f;

    public SceneObject[] PositionBars = [];
    public Text[] BarsText = [];
    public Transform? FinishPoint;
    public PositionData[] _Pdata = [.. Enumerable.Range(1, Slots).Select(place => new PositionData { pos = place })];

    /// <summary>
    /// Runner <paramref name="index"/> (at z <paramref name="pos"/>) is in place <paramref name="i"/> now; a racer that
    /// crashed out of the race reads OUT instead of its share of the track.
    /// </summary>
    public void ShortUpdate(int i, string name, float pos, int index, bool knockedOut = false)
    {
        if (index < 0 || index >= _Pdata.Length) return;
        var data = _Pdata[index];
        data.pos = i;
        int percent = Math.Clamp(calculatePercent(pos), 0, 100);
        data.TextToDisplay = i.ToString(CultureInfo.InvariantCulture) + ": "
            + (knockedOut ? "OUT " : percent.ToString(CultureInfo.InvariantCulture) + "% ") + name;
        if (index >= BarsText.Length || BarsText[index] is not { } label) return;
        label.Content = data.TextToDisplay;
        Glide(index, i, Time.DeltaTime);
    }

    /// <summary>Share of the track covered at z <paramref name="pos"/>, in whole percent (truncated).</summary>
    public int calculatePercent(float pos)
    {
        if (FinishPoint is null) return 0;
        float share = pos / FinishPoint.Position.Z * 100f;
        // a finish line at the start gives no meaningful share
        if (!float.IsFinite(share)) return 0;
        return (int)Math.Clamp(share, -1e9f, 1e9f);
    }

    protected override void Update()
    {
        float step = GlideRate * Time.DeltaTime;
        for (int k = 0; k < Slots && k < _Pdata.Length; k++) Glide(k, _Pdata[k].pos, step);
    }

    // The bar is the label's parent; it moves that share of the way to its place's marker.
    void Glide(int index, int place, float share)
    {
        if (index >= BarsText.Length || BarsText[index]?.Transform.Parent is not { } bar) return;
        if (place < 1 || place > PositionBars.Length || PositionBars[place - 1] is not { } marker) return;
        bar.Position = Vector3.Lerp(bar.Position, marker.Transform.Position, Math.Clamp(share, 0f, 1f));
    }
}
