namespace Canopy.Game.Hazards;

/// <summary>The after-image trail behind a boosted monkey: in the worn skin's colour, cycling through the fever colours during a fever.</summary>
public sealed class EffectSkeletonGhost : Singleton<EffectSkeletonGhost>, IWiredPart
{
    /// <summary>The fever colours go round twice a second.</summary>
    private const float FeverCyclesPerSecond = 2f;

    private ItemManager? _items;
    private DataManager? _data;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _items = managers.Items;
        _data = managers.Data;
    }

    protected override void Start()
    {
        _items = Collaborators.Check(this, _items);
        _data = Collaborators.Check(this, _data);
    }

    public SkeletonGhost? PlayerGhost;
    public Color[] Personal_Color = Array.Empty<Color>();
    public Gradient? Fever_Color;
    public float feverTime;

    protected override void Update()
    {
        if (PlayerGhost == null) return;
        var items = _items;
        if (items is { isFever: true } or { isSpeedUp: true })
        {
            if (!PlayerGhost.Enabled)
            {
                PlayerGhost.Color = SkinColor();
                PlayerGhost.Enabled = true;
            }
            if (items.isFever) CheckFever();
            return;
        }
        if (PlayerGhost.Enabled) PlayerGhost.Enabled = false;
    }

    public void CheckFever()
    {
        feverTime += FeverCyclesPerSecond * World.Clock.DeltaTime;
        if (PlayerGhost != null && Fever_Color != null) PlayerGhost.Color = Fever_Color.Evaluate(feverTime);
        if (feverTime > 1) feverTime = 0;
    }

    private Color SkinColor()
    {
        var skin = (int)(_data?.nowPlayerSkin ?? 0);
        return skin >= 0 && skin < Personal_Color.Length ? Personal_Color[skin] : Color.White;
    }
}
