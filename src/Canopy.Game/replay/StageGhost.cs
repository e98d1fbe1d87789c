using Canopy.Engine;

namespace Canopy.Game;

/// <summary>
/// The ghost of a stage's best run: a see-through monkey, in the skin the player wears, that climbs
/// and jumps where the best run did, from the press of the start button on, keeping the same run
/// time (it waits while the player's run is paused or offers a revive). It has no collider and
/// touches nothing; it follows only a best run of the same maps, and is shown while
/// <see cref="GhostOptions.ShowGhost"/> is on. Following the track costs a few comparisons a frame.
/// </summary>
public sealed class StageGhost : Component
{
    /// <summary>How see-through the ghost is: the alpha of its tint.</summary>
    public const float Alpha = 0.4f;

    /// <summary>The ghost stays this long at the end of its track before it fades from the run.</summary>
    private const float LingerSeconds = 1f;

    /// <summary>The player's skeleton, whose skin the ghost wears.</summary>
    public SkeletonAnimation? Player;

    /// <summary>The ghost's own skeleton, on an object of its own.</summary>
    public SkeletonAnimation? Shape;

    private GameManager? _game;
    private GhostTrack? _track;
    private int _index;
    private float _time;
    private byte _animation;
    private bool _begun;

    /// <summary>True while the ghost follows a best run, shown or not.</summary>
    public bool IsFollowing => _track != null;

    protected override void Awake()
    {
        ReplaySession.Of(World).Ghost = this;
        Shape?.GameObject.SetActive(false);
    }

    internal void RunBegins(GameManager game)
    {
        _track = null;
        Shape?.GameObject.SetActive(false);
        if (game.isInfinite || Shape == null) return;
        var stage = DataManager.instance?.nowStage ?? 0;
        var best = ReplayStore.Of(World).BestOfStage(stage);
        if (best == null || best.Track.Count == 0 || !best.StartMaps.AsSpan().SequenceEqual(game.MapNamePool.ToArray())) return;
        _game = game;
        _track = best.Track;
        _index = 0;
        _time = 0;
        _begun = false;
        _animation = GhostTrack.NoAnimation;
        DressAsPlayer(Shape.Skeleton);
        Shape.Color = new Color(1f, 1f, 1f, Alpha);
        Place();
        Show();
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
        var state = _game.GameState;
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
        Show();
    }

    private void Place()
    {
        ref readonly var s = ref _track![_index];
        Shape!.Transform.Position = new Vector3(s.X, s.Y, 0);
        if (s.Animation == _animation || s.Animation >= _track.Animations.Count) return;
        _animation = s.Animation;
        Shape.State.SetAnimation(0, _track.Animations[s.Animation], true);
    }

    private void Show()
    {
        var shown = GhostOptions.Of(World).ShowGhost;
        if (Shape!.GameObject.ActiveSelf != shown) Shape.GameObject.SetActive(shown);
    }

    private void Stop()
    {
        _track = null;
        Shape?.GameObject.SetActive(false);
    }
}
