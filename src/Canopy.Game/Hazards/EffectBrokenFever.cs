namespace Canopy.Game.Hazards;

/// <summary>A set of tilemaps shown in the mode's colour on request.</summary>
public sealed class EffectBrokenFever : Singleton<EffectBrokenFever>, IWiredPart
{
    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _game = managers.Game;
    }

    protected override void Start()
    {
        _game = Collaborators.Check(this, _game);
    }

    public Transform? tilemap_parent;
    public Tilemap[] tilemap = Array.Empty<Tilemap>();
    public Color DefaultColor = Color.White;
    public Color InfiniteColor = Color.White;
    public bool isTileSet;

    public void Play()
    {
        isTileSet = true;
        tilemap_parent?.GameObject.SetActive(true);
        var color = _game is { isInfinite: true } ? InfiniteColor : DefaultColor;
        foreach (var map in tilemap)
            if (map != null) map.Color = color;
    }

    public void Reset()
    {
        isTileSet = false;
        tilemap_parent?.GameObject.SetActive(false);
    }

    /// <summary>The colours are set once by <see cref="Play"/>; scene buttons may still ask for a set-up, which needs nothing more.</summary>
    public void TileSet()
    {
    }
}
