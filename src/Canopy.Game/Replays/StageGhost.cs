namespace Canopy.Game.Replays;

/// <summary>
/// The ghost of a stage's best run: a see-through monkey, in the skin the player wears, that climbs
/// and jumps where the best run did, from the press of the start button on, keeping the same run
/// time (it waits while the player's run is paused or offers a revive). It has no collider and
/// touches nothing; it follows only a best run of the same maps, and is shown while
/// the settings' ghost switch (<see cref="PlayerSettings.showGhost"/>) is on. Each animation of the track plays on a skeleton of
/// its own, set up when the run begins, so that a change of animation is a change of skeleton
/// shown and following the track allocates nothing; it costs a few comparisons a frame.
/// </summary>
public sealed class StageGhost : Component
{
    /// <summary>How see-through the ghost is: the alpha of its tint.</summary>
    public const float Alpha = 0.4f;

    /// <summary>The ghost stays this long at the end of its track before it leaves the run.</summary>
    private const float LingerSeconds = 1f;

    /// <summary>The player's skeleton, whose skin the ghost wears.</summary>
    public SkeletonAnimation? Player;

    /// <summary>The ghost's first skeleton; the others are made like it when a track needs them.</summary>
    public SkeletonAnimation? Shape;

    private readonly List<SkeletonAnimation> _shapes = new(8);
    private GameManager? _game;
    private GhostTrack? _track;
    private SkeletonAnimation? _current;
    private int _index;
    private float _time;
    private byte _animation;
    private bool _begun;

    /// <summary>True while the ghost follows a best run, shown or not.</summary>
    public bool IsFollowing => _track != null;

    /// <summary>The skeleton the ghost shows now; null while it is not shown.</summary>
    public SkeletonAnimation? Shown => _current is { } c && c.GameObject.ActiveSelf ? c : null;

    protected override void Awake()
    {
        ReplaySession.Of(World).Ghost = this;
        if (Shape != null) _shapes.Add(Shape);
        Stop();
    }

    internal void RunBegins(GameManager game)
    {
        Stop();
        if (game.isInfinite || Shape == null) return;
        var stage = DataManager.instance?.nowStage ?? 0;
        var best = ReplayStore.Of(World).BestOfStage(stage);
        if (best == null || best.Track.Count == 0 || !best.StartMaps.AsSpan().SequenceEqual(game.MapNamePool.ToArray())) return;
        var animations = best.Track.Animations;
        for (var i = 0; i < animations.Count; i++)
        {
            var shape = ShapeAt(i);
            DressAsPlayer(shape.Skeleton);
            shape.Color = new Color(1f, 1f, 1f, Alpha);
            shape.State.SetAnimation(0, animations[i], true);
            shape.GameObject.SetActive(false);
        }
        _game = game;
        _track = best.Track;
        _index = 0;
        _time = 0;
        _begun = false;
        _animation = GhostTrack.NoAnimation;
        Place();
    }

    /// <summary>The skeleton for the track's animation of that index, made like the first one when there is none yet.</summary>
    private SkeletonAnimation ShapeAt(int index)
    {
        while (_shapes.Count <= index)
        {
            var shape = World.CreateObject(Shape!.GameObject.Name + _shapes.Count).AddComponent<SkeletonAnimation>();
            shape.SortingLayer = Shape.SortingLayer;
            shape.SortingOrder = Shape.SortingOrder;
            shape.SkeletonData = Shape.SkeletonData;
            _shapes.Add(shape);
        }
        return _shapes[index];
    }

    /// <summary>The player's skin, and the slot colours the skins set by code (the pack's spear, which a monkey never shows).</summary>
    private void DressAsPlayer(Skeleton ghost)
    {
        if (Player == null) return;
        var worn = Player.Skeleton;
        ghost.SetSkin(worn.Skin?.Name);
        for (var i = 0; i < ghost.Slots.Count && i < worn.Slots.Count; i++) ghost.Slots[i].Color = worn.Slots[i].Color;
    }

    protected override void LateUpdate()
    {
        if (_track == null || _game == null) return;
        var state = _game.gameState;
        if (state is eGameState.Main or eGameState.Activate)
        {
            Stop();
            return;
        }
        // The press of the start button is the track's first sample; time runs from the next frame.
        if (_begun && ReplayRecorder.Counts(state)) _time += World.Clock.DeltaTime;
        _begun = true;
        while (_index + 1 < _track.Count && _track[_index + 1].Time <= _time) _index++;
        if (_index == _track.Count - 1 && _time > _track[_index].Time + LingerSeconds)
        {
            Stop();
            return;
        }
        Place();
    }

    private void Place()
    {
        ref readonly var s = ref _track![_index];
        if (s.Animation != _animation && s.Animation < _track.Animations.Count)
        {
            _animation = s.Animation;
            _current?.GameObject.SetActive(false);
            _current = _shapes[s.Animation];
            _current.State.Restart(0);
        }
        if (_current == null) return;
        _current.Transform.Position = new Vector3(s.X, s.Y, 0);
        var shown = PlayerSettings.Of(World).showGhost;
        if (_current.GameObject.ActiveSelf != shown) _current.GameObject.SetActive(shown);
    }

    private void Stop()
    {
        _track = null;
        _current = null;
        for (var i = 0; i < _shapes.Count; i++) _shapes[i].GameObject.SetActive(false);
    }
}
