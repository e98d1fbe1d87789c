namespace Canopy.Game.TestScenes;

/// <summary>Grows the picture of the list cell at the centre and shrinks the others with their distance, as a skin carousel does.</summary>
public sealed class TestScrollCellScale : Component
{
    public const float CentreScale = 1.25f;
    public const float FarScale = 0.75f;

    public ScrollSnap? Scroll;

    protected override void LateUpdate()
    {
        var content = Scroll?.Content;
        if (Scroll == null || content == null) return;
        for (var i = 0; i < content.Transform.ChildCount; i++)
        {
            var cell = content.Transform.GetChild(i);
            if (cell.ChildCount == 0) continue;
            var away = MathF.Min(1f, MathF.Abs(i - Scroll.ScrollPosition));
            var s = CentreScale + (FarScale - CentreScale) * away;
            cell.GetChild(0).LocalScale = new Vector3(s, s, 1);
        }
    }
}
