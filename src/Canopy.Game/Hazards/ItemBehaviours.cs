namespace Canopy.Game.Hazards;

/// <summary>
/// What each kind of map item carries in play: the pickups their power-up, the banana its pull,
/// the hedgehog its skeleton and, as its first child, the warning it shows at the top of the view.
/// </summary>
public static class ItemBehaviours
{
    public const string HedgehogSkeleton = "hazards_hedgehog";
    public const string RollAnimation = "roll";
    public const string WarningName = "Warning";
    public const string WarningSignName = "Sign";
    private const string WarningSprite = "hazard/hedgehog_warning";

    /// <summary>The warning blinks for the two seconds a hedgehog at the slowest climb takes to come into view.</summary>
    private const float WarningSeconds = 2f;
    private const int WarningBlinks = 4;
    private const float WarningPunch = 1.2f;

    /// <summary>Adds the item's behaviour; true when the item then draws itself and needs no sprite.</summary>
    public static bool Add(World world, GameObject go, PrefabType type)
    {
        switch (type)
        {
            case PrefabType.Magnet: go.AddComponent<Magnet>(); return false;
            case PrefabType.Shield: go.AddComponent<Shield>(); return false;
            case PrefabType.SpeedUp: go.AddComponent<SpeedUp>(); return false;
            case PrefabType.Fever: go.AddComponent<Fever>(); return false;
            // The monkey's body hangs a unit below the pivot, so the pivot itself is the point above
            // its head that pulled bananas make for, and the half-unit catch round the pivot takes them there.
            case PrefabType.Banana: go.AddComponent<Banana>().offset = Vector3.Zero; return false;
            case PrefabType.Hedgehog: return AddHedgehog(world, go);
            default: return false;
        }
    }

    private static bool AddHedgehog(World world, GameObject go)
    {
        AddWarning(world, go.Transform);
        go.AddComponent<Hedgehog>();
        var data = GameArt.Skeletons(world).Get(HedgehogSkeleton);
        if (data == null) return false;
        var spine = go.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Items;
        spine.SkeletonData = data;
        spine.State.SetAnimation(0, RollAnimation, true);
        return true;
    }

    private static void AddWarning(World world, Transform hedgehog)
    {
        var warning = world.CreateObject(WarningName, hedgehog);
        var sign = world.CreateObject(WarningSignName, warning.Transform);
        var sr = sign.AddComponent<SpriteRenderer>();
        sr.SpriteName = WarningSprite;
        sr.SortingLayer = SortingLayers.Effects;
        sign.SetActive(false);
        warning.AddComponent<Animator>().Controller = WarningController();
    }

    /// <summary>Hidden until "Effect"; then the sign shows, punching its size a few times, and hides again.</summary>
    private static AnimatorController WarningController()
    {
        var c = new AnimatorController("HedgehogWarning").AddTrigger(Hedgehog.EffectTrigger);
        var hidden = new AnimationClip("WarningHidden");
        hidden.Track(ClipProperty.Active, WarningSignName).Key(0, false);
        var warn = new AnimationClip("WarningShown");
        warn.Track(ClipProperty.Active, WarningSignName).Key(0, true).Key(WarningSeconds, false);
        var scale = warn.Track(ClipProperty.LocalScale, WarningSignName);
        var beat = WarningSeconds / WarningBlinks;
        for (var i = 0; i < WarningBlinks; i++)
            scale.Key(i * beat, 1f).Key(i * beat + beat * 0.3f, WarningPunch, ClipEase.OutQuad).Key((i + 1) * beat, 1f, ClipEase.InOutQuad);
        var hiddenState = c.AddState("Hidden", hidden);
        var shown = c.AddState("Shown", warn);
        c.AddAnyStateTransition(shown).When(Hedgehog.EffectTrigger);
        shown.AddTransition(hiddenState).AfterExitTime();
        return c;
    }
}
