/*
 * Builds the drop-down's open list out of scene objects on each opening and destroys it on
 * closing. Show puts a clear blocker and the list on the root canvas; the list is a masked
 * viewport scrolling a content object with one row per option. A non-null list field is what
 * counts as open. Keys and typing move only the highlighted index, through Highlight; a row
 * becomes the value through Choose, which then calls Hide. Rows are looked up by child position,
 * so they must be added in option order.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

public sealed partial class Dropdown
{
    const float Inset = 16f;

    /// <summary>Opens the list below the control (above it when there is no room below), the chosen row in view.</summary>
    public void Show()
    {
        if (IsExpanded || Options.Count == 0 || RectTransform.RootCanvas is not { } canvas) return;
        var own = RectTransform.GetCanvasRect();
        float rowHeight = ItemHeight > 0f ? ItemHeight : own.Height;
        // With 10 options, 6 visible and rows of 80, the list is 480 high. A control whose lower
        // edge is at 300 would put its bottom at -180, so it flips to the control's upper edge if
        // 480 fits above. When neither side has room it stays below.
        float listHeight = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems)) * rowHeight;
        float bottom = own.YMin - listHeight;
        if (bottom < 0f && own.YMax + listHeight <= canvas.Size.Y) bottom = own.YMax;

        blocker = Runtime.Create("Dropdown Blocker", canvas.Transform);
        RectTransform.Of(blocker).Stretch();
        // Clear but still a raycast target, so clicks outside the list have something to hit.
        blocker.AddComponent(new Image { Color = Rendering.Color.Clear });
        blocker.AddComponent(new DropdownBlocker { Owner = this });

        list = Runtime.Create("Dropdown List", canvas.Transform);
        // Zero anchors and pivot make the position the list's bottom-left corner in canvas units,
        // matching the rectangle measured above.
        var listRect = Place(list, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(own.Width, listHeight), new Vector2(own.XMin, bottom));
        list.AddComponent(new Image { Color = ListColor });
        list.AddComponent<RectMask>();
        var content = Runtime.Create("Content", list.Transform);
        var contentRect = Place(content, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, Options.Count * rowHeight), Vector2.Zero);
        var scroll = (ScrollRect)list.AddComponent(new ScrollRect { Axis = ScrollAxis.Vertical, Content = contentRect, Viewport = listRect });
        for (int i = 0; i < Options.Count; i++) AddRow(content, i, rowHeight);
        // Centres the chosen row: for value 5, rows of 80 and a list of 480 this gives 400 - 200 =
        // 200, so the view spans 200 to 680 around the row at 400 to 480.
        scroll.ScrollPosition = value * rowHeight - (listHeight - rowHeight) / 2f;
        highlighted = value;
    }

    /// <summary>The row keys have moved to in the open list (the chosen one when it opens).</summary>
    public int Highlighted => highlighted;

    /// <summary>Moves the keys' row in the open list, stopping at the ends, and keeps it in view.</summary>
    public void MoveHighlight(int by) => Highlight(Math.Clamp(highlighted + by, 0, Math.Max(0, Options.Count - 1)));

    /// <summary>Chooses the keys' row and closes the list.</summary>
    public void ChooseHighlighted()
    {
        if (IsExpanded) Choose(highlighted);
    }

    /// <summary>
    /// Typing in the open list: letters typed within a second of each other spell the start of an option's text;
    /// the same letter again goes on to the next option that starts with it.
    /// </summary>
    public void TypeToFind(string typed)
    {
        if (!IsExpanded || Options.Count == 0 || typed.Length == 0) return;
        double now = Runtime.Time.UnscaledTime;
        searchPrefix = now - lastTyped <= SearchPause ? searchPrefix + typed : typed;
        lastTyped = now;
        bool sameLetter = searchPrefix.All(c => char.ToUpperInvariant(c) == char.ToUpperInvariant(searchPrefix[0]));
        string wanted = sameLetter ? searchPrefix[..1] : searchPrefix;
        // A repeated letter, or a first letter the current row already starts with, searches from
        // the next row. A longer prefix starts at the current row, so typing "a" then "p" can stay
        // on "Apple", while "a" then "a" moves on.
        int start = sameLetter && searchPrefix.Length > 1 || sameLetter && StartsWith(highlighted, wanted) ? highlighted + 1 : highlighted;
        for (int k = 0; k < Options.Count; k++)
        {
            // Wraps past the last option, so a search begun after the current row comes back to it
            // last.
            int i = (start + k) % Options.Count;
            if (!StartsWith(i, wanted)) continue;
            Highlight(i);
            return;
        }
    }

    internal void Highlight(int index)
    {
        if (list is null || index < 0 || index >= Options.Count) return;
        highlighted = index;
        var content = list.Transform.Find("Content");
        if (content is null) return;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject.GetComponent<Image>() is { } row)
                row.Color = i == index ? SelectedItemColor : ItemColor;
        // Options can be edited while the list is open, so the index is checked against the rows
        // actually built.
        if (index < content.ChildCount && list.GetComponent<ScrollRect>() is { } scroll)
            scroll.ScrollIntoView(RectTransform.Of(content.GetChild(index).SceneObject));
    }

    /// <summary>The open list's row the keys are on, which the focus ring goes round while the list is open.</summary>
    internal Graphic? HighlightedRow =>
        list?.Transform.Find("Content") is { } content && highlighted < content.ChildCount
            ? content.GetChild(highlighted).SceneObject.GetComponent<Image>()
            : null;

    bool StartsWith(int index, string prefix) => Options[index].Text.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    public void Hide()
    {
        if (list is null) return;
        Close(list);
        Close(blocker);
        list = null;
        blocker = null;
    }

    void AddRow(SceneObject content, int index, float rowHeight)
    {
        var option = Options[index];
        var row = Runtime.Create($"Item {index}: {option.Text}", content.Transform);
        Place(row, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, rowHeight), new Vector2(0f, -index * rowHeight));
        row.AddComponent(new Image { Color = index == value ? SelectedItemColor : ItemColor });
        row.AddComponent(new DropdownItem { Owner = this, Index = index });

        // With rows of 80 and a picture of aspect 1.5, the picture is 56 by 84 wide and the text
        // starts at 16 + 84 + 16 = 116. The label's width is the row's less 132, leaving the same
        // inset on the right.
        float textLeft = Inset;
        if (option.Image is { } sprite)
        {
            float h = rowHeight * 0.7f;
            var picture = Runtime.Create("Item Image", row.Transform);
            var half = new Vector2(0f, 0.5f);
            Place(picture, half, half, half, new Vector2(h * sprite.Aspect, h), new Vector2(Inset, 0f));
            picture.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
            textLeft += h * sprite.Aspect + Inset;
        }
        var label = Runtime.Create("Item Label", row.Transform);
        Place(label, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(-textLeft - Inset, 0f), new Vector2(textLeft, 0f));
        label.AddComponent(new Text
        {
            Content = option.Text,
            FontSize = ItemFontSize > 0f ? ItemFontSize : CaptionText?.FontSize ?? 36f,
            Color = ItemTextColor,
            Alignment = TextAnchor.MiddleLeft,
            Wrap = false,
        });
    }

    /// <summary>
    /// Where the anchors coincide sizeDelta is the size itself; where they span the parent it is
    /// added to the parent's size, so 0 fills it and a negative value leaves a margin.
    /// </summary>
    static RectTransform Place(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position)
    {
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return rect;
    }

    void Close(SceneObject? obj)
    {
        // Either object may already have been destroyed by other means, such as along with the
        // canvas.
        if (obj is null || obj.IsDestroyed) return;
        obj.SetActive(false);
        Runtime.Destroy(obj);
    }
}
