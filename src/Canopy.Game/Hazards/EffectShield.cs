namespace Canopy.Game.Hazards;

/// <summary>
/// The bubble round the monkey while a shield is held, and through a fever in the fever's colours;
/// when neither lasts it pops and is gone a third of a second later.
/// </summary>
public sealed class EffectShield : Singleton<EffectShield>, IWiredPart
{
    public const string IdleAnimation = "idle";
    public const string PopAnimation = "pop";
    /// <summary>The bubble fades out at three alphas a second once it pops.</summary>
    private const float PopFadePerSecond = 3f;
    private const int Track = 0;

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
    public SkeletonAnimation? ShieldObj;
    /// <summary>The monkey's after-image, whose fever colours the bubble takes; the builder sets it.</summary>
    public EffectSkeletonGhost? Ghost;
    public Color feverColor = Color.White;
    public float time;

    protected override void Update()
    {
        if (ShieldObj == null) return;
        var bubble = ShieldObj.GameObject;
        var items = _items;
        var fever = items is { isFever: true };
        if (items is not { isShield: true } && !fever)
        {
            if (!bubble.ActiveSelf) return;
            if (time >= 1) ShieldObj.State.SetAnimation(Track, PopAnimation, true);
            time -= PopFadePerSecond * World.Clock.DeltaTime;
            if (time <= 0) bubble.SetActive(false);
            return;
        }
        if (!bubble.ActiveSelf)
        {
            bubble.SetActive(true);
            return;
        }
        var ghost = Ghost;
        var c = fever && ghost?.Fever_Color != null ? ghost.Fever_Color.Evaluate(ghost.feverTime) : Color.White;
        feverColor = c;
        ShieldObj.Skeleton.Color = new Color(c.R, c.G, c.B, time);
        if (Player_Pivot != null) ShieldObj.Transform.Position = Player_Pivot.Position;
        time = 1;
        if (ShieldObj.AnimationName != IdleAnimation) ShieldObj.State.SetAnimation(Track, IdleAnimation, true);
    }
}
