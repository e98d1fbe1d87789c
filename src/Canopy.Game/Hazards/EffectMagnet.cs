namespace Canopy.Game.Hazards;

/// <summary>The magnet over the monkey's head while the magnet pulls; a fever's pull shows none.</summary>
public sealed class EffectMagnet : Singleton<EffectMagnet>
{
    private static readonly Vector3 Above = new(0, 0.5f, 0);

    public Transform? Player_Pivot;
    public SkeletonAnimation? Magnet_Spine;

    protected override void Update()
    {
        if (Magnet_Spine == null) return;
        var magnet = Magnet_Spine.GameObject;
        var items = ItemManager.instance;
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
