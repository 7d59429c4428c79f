using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The side display of the race: one bar per runner reading "place: percent% name", each bar gliding to the marker of
/// its runner's current place. Serves twelve runner slots.
/// </summary>
/// <remarks>
/// Runners that share a place (exactly level) take neighbouring rows in runner order, so no two bars ever aim at
/// one marker. A bar reaches its row within a quarter second, and a bar away from its row fades out (its panel and
/// its text), so two bars passing each other never show text over text.
/// </remarks>
public sealed class PositionBarsController : Component
{
    public const int Slots = 12;

    /// <summary>Share of the remaining way a bar closes per second, on top of <see cref="GlideSpeed"/>.</summary>
    const float GlideRate = 24f;

    /// <summary>Reference units per second a bar always moves at least, so the last bit of a glide ends.</summary>
    const float GlideSpeed = 600f;

    /// <summary>A bar this close to its row is fully seen, one at <see cref="HiddenOffset"/> or further not at all.</summary>
    const float ShownOffset = 6f;
    const float HiddenOffset = 15f;

    public SceneObject[] PositionBars = [];
    public Text[] BarsText = [];
    public Transform? FinishPoint;
    public PositionData[] _Pdata = [.. Enumerable.Range(1, Slots).Select(place => new PositionData { pos = place })];
    readonly int[] rows = new int[Slots];
    Image?[] panels = [];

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
        SideBarLines.Write(data, i, percent, knockedOut, name);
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

    /// <summary>The 1-based row runner slot <paramref name="index"/> is shown in: its place, ties broken by slot.</summary>
    public int RowOf(int index) => index >= 0 && index < Slots ? rows[index] : 0;

    protected override void LateUpdate()
    {
        int count = Math.Min(Slots, _Pdata.Length);
        AssignRows(count);
        float dt = Time.DeltaTime;
        for (int k = 0; k < count; k++)
        {
            // after the frame's ranking pass: the new line shows with the move to its row, in the frame the tags change
            if (k < BarsText.Length && BarsText[k] is { } label) label.SetContent(_Pdata[k].Line);
            Glide(k, rows[k], dt);
        }
    }

    void AssignRows(int count)
    {
        for (int k = 0; k < count; k++)
        {
            int row = 1;
            int place = _Pdata[k].pos;
            for (int j = 0; j < count; j++)
                if (j != k && (_Pdata[j].pos < place || (_Pdata[j].pos == place && j < k))) row++;
            rows[k] = row;
        }
    }

    // The bar is the label's parent; it closes on its row's marker and is seen only once it is nearly there.
    void Glide(int index, int row, float dt)
    {
        if (index >= BarsText.Length || BarsText[index]?.Transform.Parent is not { } bar) return;
        if (row < 1 || row > PositionBars.Length || PositionBars[row - 1] is not { } marker) return;
        var target = marker.Transform.Position;
        float gap = Vector3.Distance(bar.Position, target);
        bar.Position = Mathx.MoveTowards(bar.Position, target, (gap * GlideRate + GlideSpeed) * dt);
        var label = BarsText[index];
        // a bar with nothing to say yet is not an empty ghost row
        float seen = label.Chars.IsEmpty ? 0f
            : 1f - Math.Clamp((Vector3.Distance(bar.Position, target) - ShownOffset) / (HiddenOffset - ShownOffset), 0f, 1f);
        var alpha = (byte)MathF.Round(seen * 255f);
        label.Color = label.Color with { A = alpha };
        if (Panel(index, bar) is { } panel) panel.Color = panel.Color with { A = alpha };
    }

    Image? Panel(int index, Transform bar)
    {
        if (panels.Length != BarsText.Length) panels = new Image?[BarsText.Length];
        return panels[index] ??= bar.SceneObject.GetComponent<Image>();
    }
}
