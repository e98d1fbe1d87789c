using System.Collections;

namespace Canopy.Game.Hazards;

/// <summary>
/// The needle layer: touching a needle hurts the monkey unless a fever or its blinking protects it,
/// a held shield breaks one needle instead, and during a fever the needle just ahead breaks on its
/// own. A broken needle becomes <see cref="NomalTile"/>, which is drawn but no longer touches.
/// </summary>
public sealed class NiddleObstacle : Component, IWiredPart
{
    public const string NiddleSound = "Niddle";
    private const float BreakPitch = 0.5f;
    private const long BreakVibration = 30;
    /// <summary>The fever breaks the needle this far above the pivot, before the monkey reaches it.</summary>
    private const float SweepAhead = 2f;
    /// <summary>A hit particle shows this far above the body (the particle adds as much again).</summary>
    private const float HitEffectAbove = 1f;
    // The shield's search: 0.3 units either side in tenths, two cells below and above.
    private const int SearchTenths = 3;
    private const float SearchStep = 0.1f;
    private const int SearchRows = 2;

    private GameManager? _game;
    private ItemManager? _items;
    private SoundManager? _sound;
    private VibrationPool? _vibration;
    private SwipeManager? _swipes;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
        _items = managers.Items;
        _sound = managers.Sound;
        _vibration = managers.Vibration;
        _swipes = managers.Swipes;
    }

    public TileBase? NomalTile;
    public Tilemap? tilemap;
    public Transform? PlayerPivot;
    /// <summary>The burst where the monkey touched the needles, and the one where a fever breaks them.</summary>
    public EffectNiddle? HitEffect;
    public EffectNiddleFever? BreakEffect;

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
        _items = Collaborators.Check(this, _items);
        _sound = Collaborators.Check(this, _sound);
        _vibration = Collaborators.Check(this, _vibration);
        _swipes = Collaborators.Check(this, _swipes);
        PlayerPivot = _items?.Player;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(PowerUpItem.PlayerTag) || _game?.gameState != eGameState.Start) return;
        var items = _items;
        if (items is { isFever: true }) return;
        var body = other.GameObject.GetComponent<PlayerState>();
        if (body is { IsInvincibility: true }) return;
        if (items is { isShield: true })
        {
            StartCoroutine(StartDestroyNiddle(other.Transform));
            items.UseShield();
            return;
        }
        _sound?.Play(NiddleSound);
        HitEffect?.AttackNiddle(other.Transform.Position + new Vector3(0, HitEffectAbove, 0));
        body?.OnPlayerHit();
    }

    protected override void Update()
    {
        if (PlayerPivot == null || _items is not { isFever: true }) return;
        DestroyNiddle(PlayerPivot.Position + new Vector3(0, SweepAhead, 0));
    }

    /// <summary>Breaks the needle in the cell holding <paramref name="position"/>; false when there was none.</summary>
    public bool DestroyNiddle(Vector3 position)
    {
        if (tilemap == null || NomalTile == null) return false;
        var cell = tilemap.WorldToCell(position);
        cell = new CellPos(cell.X, cell.Y, 0);
        var tile = tilemap.GetTile(cell);
        if (tile == null || tile == NomalTile) return false;
        tilemap.SetTileFlags(cell, TileFlags.None);
        tilemap.SetTile(cell, NomalTile);
        BreakEffect?.BreakNiddle(position);
        _vibration?.Vibrate(BreakVibration);
        _sound?.Play(NiddleSound, BreakPitch);
        return true;
    }

    /// <summary>Breaks the first needle found around the body, probing across it and two cells up and down.</summary>
    public bool DestroyNiddle(Transform target)
    {
        var p = target.Position;
        for (var a = -SearchTenths; a <= SearchTenths; a++)
            for (var i = -SearchRows; i <= SearchRows; i++)
                if (DestroyNiddle(new Vector3(p.X + a * SearchStep, p.Y + i, 0))) return true;
        return false;
    }

    /// <summary>The shield's break: a monkey in the air has no needle by it yet, so it tries once more where it lands.</summary>
    public IEnumerator StartDestroyNiddle(Transform target)
    {
        var isDestroy = DestroyNiddle(target);
        while (!isDestroy && _swipes is { isJumping: true })
        {
            yield return null;
            if (_swipes is not { isJumping: true }) isDestroy = DestroyNiddle(target);
        }
    }
}
