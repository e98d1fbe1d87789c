using System.Globalization;

namespace Canopy.Game.TestScenes;

/// <summary>A developer test: logs, every frame, the scale of the picture in each cell of a scrolling list.</summary>
public sealed class TestScroll : Component
{
    /// <summary>The list container; each of its children is a cell whose first child is the picture.</summary>
    public Transform? transform;

    protected override void Update()
    {
        if (transform == null) return;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var cell = transform.GetChild(i);
            if (!cell.GameObject.ActiveInHierarchy || cell.ChildCount == 0) continue;
            World.Log.Info(cell.Name + " : " + Format(cell.GetChild(0).LocalScale));
        }
    }

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
