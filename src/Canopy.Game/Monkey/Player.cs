namespace Canopy.Game.Monkey;

/// <summary>The monkey's body: a Left or Right swipe plays the jump and asks the pivot to jump.</summary>
public sealed class Player : Component, IWiredPart
{
    private const int Track = 0;

    /// <summary>The climb resumes when the jump animation has played.</summary>
    private const float ClimbAfterJump = 0.433f;

    private SwipeManager? _swipes;
    private ItemManager? _items;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _swipes = managers.Swipes;
        _items = managers.Items;
    }

    private SkeletonAnimation? _spine;
    private PlayerMove? _move;

    protected override void Start()
    {
        _swipes = Collaborators.Check(this, _swipes);
        _items = Collaborators.Check(this, _items);
        _spine = GetComponent<SkeletonAnimation>();
        _move = Transform.Parent?.GameObject.GetComponent<PlayerMove>();
    }

    protected override void Update()
    {
        var swipes = _swipes;
        if (swipes == null) return;
        var swipe = swipes.swipeDirection;
        string animation;
        switch (swipe)
        {
            case Swipe.Left: animation = "jump_L"; break;
            case Swipe.Right: animation = "jump_R"; break;
            default: return;
        }
        if (_spine != null)
        {
            _spine.State.SetAnimation(Track, animation, false);
            // Through a fever the monkey flies on after a jump, as it flew before it.
            _spine.State.AddAnimation(Track, _items is { isFever: true } ? "fly" : "up", true, ClimbAfterJump);
        }
        swipes.swipeDirection = Swipe.None;
        _move?.JumpToOtherTree(swipe);
    }
}
