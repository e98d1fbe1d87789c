namespace Canopy.Game.Hazards;

/// <summary>The magnet over the monkey's head while the magnet pulls; a fever's pull shows none.</summary>
public sealed class EffectMagnet : Singleton<EffectMagnet>, IWiredPart
{
    private static readonly Vector3 Above = new(0, 0.5f, 0);

    private ItemManager? _items;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _items = managers.Items;
    }

    protected override void Start()
    {
        _items = Collaborators.Check(this, _items);
    }

    public Transform? Player_Pivot;
    public SkeletonAnimation? Magnet_Spine;

    protected override void Update()
    {
        if (Magnet_Spine == null) return;
        var magnet = Magnet_Spine.GameObject;
        var items = _items;
        if (items is not { isMagnet: true } || items.isFever)
        {
            if (magnet.ActiveSelf) magnet.SetActive(false);
            return;
        }
        if (!magnet.ActiveSelf)
        {
            // Shown first, placed from the next frame on.
            magnet.SetActive(true);
            return;
        }
        if (Player_Pivot != null) Magnet_Spine.Transform.Position = Player_Pivot.Position + Above;
    }
}
