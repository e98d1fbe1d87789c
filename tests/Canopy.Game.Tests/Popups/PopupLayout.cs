namespace Canopy.Game.Tests.Popups;

/// <summary>
/// Reads how an open popup is laid out on the screen and names what a player would see go wrong:
/// things on the board that run into each other, a button's icon or label over its neighbour or off
/// the button, a text wider than its box, anything off the parchment.
/// </summary>
internal static class PopupLayout
{
    /// <summary>The wooden frame round the parchment, as fractions of the panel (the board starts 0.42 of 6 in, and of 7.2 down).</summary>
    private const float FrameX = 0.42f / 6f;
    private const float FrameY = 0.42f / 7.2f;

    /// <summary>A rounding of half a pixel is not an overlap.</summary>
    private const float Slack = 0.5f;

    /// <summary>An em for each Chinese character, two thirds of one for anything else: no wider than the font draws them.</summary>
    private const float NarrowGlyph = 0.66f;

    public static void AssertClean(Transform panel)
    {
        var faults = Faults(panel);
        Assert.True(faults.Count == 0, $"{panel.Name}:\n" + string.Join("\n", faults));
    }

    public static List<string> Faults(Transform panel)
    {
        var faults = new List<string>();
        var board = panel.GameObject.GetComponent<RectTransform>()!.Rect;
        board = Rect.FromMinMax(board.XMin + board.Width * FrameX, board.YMin + board.Height * FrameY,
            board.XMax - board.Width * FrameX, board.YMax - board.Height * FrameY);

        var parts = new List<(string Name, Rect Box)>();
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var part = panel.GetChild(i);
            if (!part.GameObject.ActiveInHierarchy) continue;
            var own = Box(part.GameObject.GetComponent<Graphic>());
            var content = new List<(string Name, Rect Box)>();
            Collect(part, content, skipRoot: true);
            foreach (var (name, box) in content)
                if (own is { } face && !Inside(box, face)) faults.Add($"{name} sticks out of {part.Name}: {box} on {face}");
            Apart(content, $"in {part.Name}", faults);

            // A part with no picture of its own (a row of icons) covers what its children cover.
            var whole = own;
            if (whole == null)
                foreach (var (_, box) in content) whole = whole is { } w ? w.Encapsulate(box) : box;
            if (whole is not { } b) continue;
            if (!Inside(b, board)) faults.Add($"{part.Name} lies off the board: {b} on {board}");
            parts.Add((part.Name, b));
        }
        Apart(parts, "on the board", faults);
        TextsFit(panel, faults);
        return faults;
    }

    private static void TextsFit(Transform t, List<string> faults)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.GetComponent<Text>() is { } text && Box(text) is { } box && box.Width > text.RectTransform.Rect.Width + Slack)
            faults.Add($"\"{text.Shown}\" ({t.Name}) is wider than its box: {box.Width:0} px in {text.RectTransform.Rect.Width:0}");
        for (var i = 0; i < t.ChildCount; i++) TextsFit(t.GetChild(i), faults);
    }

    /// <summary>Every graphic a player sees under <paramref name="t"/>, by the box it covers on the screen.</summary>
    private static void Collect(Transform t, List<(string, Rect)> into, bool skipRoot)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (!skipRoot && Box(t.GameObject.GetComponent<Graphic>()) is { } box) into.Add((t.Name, box));
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into, skipRoot: false);
    }

    /// <summary>What a graphic covers: a picture its rectangle, a text the glyphs it draws there; null when nothing shows.</summary>
    private static Rect? Box(Graphic? g)
    {
        if (g is not { Enabled: true } || g.Color.A <= 0) return null;
        var rect = g.RectTransform.Rect;
        if (g is not Text text) return rect;
        if (text.Shown.Length == 0) return null;
        var em = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y);
        var width = Width(text);
        var left = text.Alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.UpperLeft or TextAlignment.LowerLeft => rect.XMin,
            TextAlignment.MiddleRight or TextAlignment.UpperRight or TextAlignment.LowerRight => rect.XMax - width,
            _ => rect.Center.X - width / 2,
        };
        return new Rect(left, rect.Center.Y - em / 2, width, em);
    }

    /// <summary>How wide the widest line of a text is drawn at most, in screen pixels.</summary>
    public static float Width(Text text)
    {
        var em = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y);
        float widest = 0f, line = 0f;
        foreach (var c in text.Shown)
        {
            if (c == '\n')
            {
                line = 0f;
                continue;
            }
            line += (c >= '\u2E80' ? 1f : NarrowGlyph) * em;
            widest = MathF.Max(widest, line);
        }
        return widest;
    }

    private static void Apart(List<(string Name, Rect Box)> items, string where, List<string> faults)
    {
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i].Box, items[j].Box);
                var dx = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
                var dy = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                if (dx > Slack && dy > Slack) faults.Add($"{items[i].Name} and {items[j].Name} overlap {where} by {dx:0} × {dy:0} px");
            }
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;
}
