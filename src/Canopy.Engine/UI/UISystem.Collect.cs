namespace Canopy.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>
    /// Adds every visible element of every live canvas, back to front: canvases by sort order, then
    /// the hierarchy depth-first, a parent before its children and later siblings on top. Lays out
    /// what it draws first.
    /// </summary>
    public void Collect(List<UIDrawItem> into)
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) Walk(_canvases[i].Transform, default, 1f, into, true);
    }

    /// <summary>Lays out one subtree and, with a list, adds its draw items. A nested canvas is its own root.</summary>
    private static void Walk(Transform t, in Rect parentRect, float alpha, List<UIDrawItem>? into, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.ComponentList;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r when !r.IsDestroyed:
                    rect = r;
                    break;
                case CanvasGroup { Enabled: true, IsDestroyed: false } g:
                    alpha *= g.Alpha;
                    break;
            }
        }
        if (!root && rect?.Canvas != null) return;
        // Nothing below a clear group is drawn (alphas only multiply), and a closed popup is most of
        // the tree: it is neither collected nor laid out until it shows again, when the frame's
        // layout pass reaches it before anything is drawn.
        if (alpha <= 0) return;

        var local = default(Rect);
        if (rect != null)
        {
            rect.Apply(parentRect);
            local = rect.LaidOutLocalRect;
        }

        if (into != null && alpha > 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Graphic { Enabled: true, IsDestroyed: false } g when g.Color.A * g.ToggleAlpha > 0:
                        g.Emit(into, alpha);
                        break;
                    case ParticleSystem { Enabled: true, IsDestroyed: false } p:
                        p.EmitScreenItems(into, alpha);
                        break;
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), local, alpha, into, false);
    }
}
