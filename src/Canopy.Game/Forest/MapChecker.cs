namespace Canopy.Game.Forest;

/// <summary>
/// Tells the enemy of one tree column whether there is tree to climb at its height: a tile of the
/// column's tree layer or of the needle layer in the cell at the checker's height.
/// </summary>
public sealed class MapChecker : Component, IWiredPart
{
    private MapManager? _map;
    private GameManager? _game;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _map = managers.Map;
        _game = managers.Game;
    }

    /// <summary>The tree column: the checker's place among its siblings.</summary>
    public int LineNum;
    public bool isLine;

    private Tilemap? _lineTile;
    private Tilemap? _niddleTile;

    protected override void Start()
    {
        _map = Collaborators.Check(this, _map);
        _game = Collaborators.Check(this, _game);
        LineNum = Transform.SiblingIndex;
        var layers = _map?.Tile_Pool;
        if (layers == null) return;
        if (LineNum < WorldLayout.TreeColumns && LineNum < layers.Length) _lineTile = layers[LineNum];
        if (WorldLayout.NeedleLayer < layers.Length) _niddleTile = layers[WorldLayout.NeedleLayer];
    }

    protected override void Update()
    {
        if (_game?.gameState != eGameState.Start || _lineTile == null) return;
        // The checkers hang under the enemy pivot, which stays at x 0, so the local x is the column's x.
        var cell = _lineTile.WorldToCell(new Vector3(Transform.LocalPosition.X, Transform.Position.Y, 0));
        isLine = _lineTile.HasTile(cell) || (_niddleTile != null && _niddleTile.HasTile(cell));
    }
}
