namespace Canopy.Game.Tests.Census;

/// <summary>A control a player could press now: where it is, what it is called and what it says.</summary>
internal sealed record LiveControl(string Path, string Label, Vector2 Centre)
{
    public override string ToString() => Label.Length == 0 ? Path : $"{Path} \"{Label}\"";
}

/// <summary>A control that is there to be pressed but that a press at its centre does not reach.</summary>
internal sealed record HiddenControl(LiveControl Control, string Why);

/// <summary>
/// Reads the controls of the screen from the live interface: every active, interactable button,
/// toggle and slider on a live canvas, inside the window, in a subtree that takes touches. The
/// pointer's own raycast at a control's centre decides whether a press reaches it.
/// </summary>
internal static class LiveControls
{
    /// <param name="front">
    /// The objects the screen brings to the front (a popup, a dialog); empty when the screen is the
    /// whole interface. A control outside them that something covers is merely behind them; one
    /// inside them, or on a screen without a front, that something covers is a fault.
    /// </param>
    public static (List<LiveControl> Reached, List<HiddenControl> Covered) Read(World world, IReadOnlyList<string> front)
    {
        var reached = new List<LiveControl>();
        var covered = new List<HiddenControl>();
        var fronts = new List<Transform>();
        foreach (var path in front)
            if (ControlPath.Find(world, path) is { } go) fronts.Add(go.Transform);

        var selectables = new List<Selectable>();
        foreach (var canvas in world.UI.Canvases) canvas.GameObject.GetComponentsInChildren(selectables);
        foreach (var s in selectables)
        {
            if (!s.IsInteractable() || !TakesTouches(s.GameObject)) continue;
            var rect = s.GetComponent<RectTransform>();
            if (rect == null) continue;
            var centre = rect.Rect.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > world.Screen.Width || centre.Y > world.Screen.Height) continue;
            var control = new LiveControl(ControlPath.Of(s.GameObject), ControlPath.Label(s.GameObject), centre);

            var hit = world.UI.Raycast(centre);
            var handler = hit == null ? null : PressHandler(hit);
            if (handler == s)
            {
                reached.Add(control);
                continue;
            }
            var inFront = fronts.Count == 0 || fronts.Exists(f => s.Transform == f || s.Transform.IsChildOf(f));
            if (!inFront) continue;
            var why = hit == null ? "nothing at its centre takes the touch"
                : handler != null ? $"covered by {ControlPath.Of(handler.GameObject)}"
                : $"covered by {ControlPath.Of(hit)}";
            covered.Add(new HiddenControl(control, why));
        }
        return (reached, covered);
    }

    /// <summary>The control a touch on <paramref name="hit"/> goes to, as the pointer finds it: the nearest live selectable up the chain.</summary>
    public static Selectable? PressHandler(GameObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is Selectable { Enabled: true, IsDestroyed: false } s) return s;
        return null;
    }

    // A group that lets touches through (a closed popup, a faded screen) takes its controls out of reach by design.
    private static bool TakesTouches(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false, BlocksRaycasts: false }) return false;
        return true;
    }
}
