namespace Canopy.Game.Skins;

/// <summary>
/// A cell of the skin carousel. Its look (size and fade) is the "scroll" animation scrubbed by where
/// the cell stands in the row: 0.5 is the middle, 0 and 1 lie two cells out to either side.
/// </summary>
public sealed class SkinScrollViewCell : Component
{
    public const string ScrollState = "scroll";

    public Animator? animator;
    public SkinScrollColor? color;
    public Button? button;
    public SkinScrollViewContext? context;
    /// <summary>The skin shop this card belongs to, set by the builder.</summary>
    public SkinScrollScript? shop;

    private float _position = float.NaN;

    /// <summary>The cell's entry: the row's first child is no cell.</summary>
    public int DataIndex => Transform.SiblingIndex - 1;

    protected override void Start()
    {
        button?.OnClick.AddListener(Pressed);
        if (animator != null) animator.Speed = 0;
        UpdatePosition(float.IsNaN(_position) ? 0 : _position);
    }

    public void UpdatePosition(float position)
    {
        if (position == _position && animator?.CurrentStateName == ScrollState) return;
        _position = position;
        animator?.Play(ScrollState, position);
    }

    public void UpdateContent(SkinScrollCellDto item)
    {
        if (context == null || color == null || context.SelectedIndex != DataIndex) return;
        shop?.SelectSkin(color.skin);
    }

    private void Pressed() => context?.OnPressedCell?.Invoke(this);
}
