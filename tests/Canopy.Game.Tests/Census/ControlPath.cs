using System.Text;

namespace Canopy.Game.Tests.Census;

/// <summary>
/// Names an interface object by its place under its canvas: the names from the canvas's child
/// down, joined by "/", with "#n" after a name that several siblings share (n counts those
/// siblings from 0). "MainGroup/StartBtn", "PopupSkin/SkinScroll/Content/Cell#3".
/// </summary>
internal static class ControlPath
{
    public static string Of(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t.Parent != null; t = t.Parent) parts.Add(Segment(t));
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The object at <paramref name="path"/> under any live canvas, the front-most canvas first; null when none is there.</summary>
    public static GameObject? Find(World world, string path)
    {
        var segments = path.Split('/');
        var canvases = world.UI.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var t = canvases[c].Transform;
            foreach (var segment in segments)
            {
                t = Child(t, segment);
                if (t == null) break;
            }
            if (t != null) return t.GameObject;
        }
        return null;
    }

    /// <summary>The first text under the object that shows something, for a reader of the census.</summary>
    public static string Label(GameObject go)
    {
        var texts = new List<Text>();
        go.GetComponentsInChildren(texts);
        foreach (var text in texts)
            if (!string.IsNullOrWhiteSpace(text.Value)) return text.Value.Replace('\n', ' ').Trim();
        return "";
    }

    private static string Segment(Transform t)
    {
        var parent = t.Parent!;
        int same = 0, index = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling.Name != t.Name) continue;
            if (sibling == t) index = same;
            same++;
        }
        return same == 1 ? t.Name : new StringBuilder(t.Name).Append('#').Append(index).ToString();
    }

    private static Transform? Child(Transform parent, string segment)
    {
        var hash = segment.LastIndexOf('#');
        var name = hash < 0 ? segment : segment[..hash];
        var wanted = hash < 0 ? 0 : int.Parse(segment[(hash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        var seen = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name != name) continue;
            if (seen == wanted) return child;
            seen++;
        }
        return null;
    }
}
