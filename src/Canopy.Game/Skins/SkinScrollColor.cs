namespace Canopy.Game.Skins;

/// <summary>
/// A cell of the skin shop's carousel: it shows the skin of its place in the row (the row's first
/// child is no cell, so the cells hold skins 0 to 17 in order) and startles when that skin is won.
/// </summary>
public sealed class SkinScrollColor : Component
{
    public const string SurpriseAnimation = "surprise";
    public const string RestAnimation = "rest";

    /// <summary>Seconds after the startle begins that the cell's monkey settles down again.</summary>
    private const float RestDelay = 0.5f;

    public bool isSelect;
    public eSkin skin;
    public SkeletonGraphic? SelectSpine;

    protected override void Start()
    {
        skin = (eSkin)(Transform.SiblingIndex - 1);
        GameObject.Name = skin.ToString();
        if (SelectSpine == null) return;
        SelectSpine.Skeleton.SetSkin(GameObject.Name);
        SelectSpine.Skeleton.SetSlotColor(SkinScrollScript.SpearSlot, Color.Clear);
    }

    /// <summary>The cell's monkey startles and settles.</summary>
    public void WakeUp()
    {
        if (SelectSpine == null) return;
        SelectSpine.State.SetAnimation(0, SurpriseAnimation, false);
        SelectSpine.State.AddAnimation(0, RestAnimation, false, RestDelay);
    }
}
