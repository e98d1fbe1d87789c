namespace Canopy.Game.Hazards;

/// <summary>
/// A flying banana in the interface and what it is worth when it lands. It hops along an arc to the
/// counter, turning and growing to full size as it goes, in three parts over the same time: the arc
/// eased out, the turn and the growth eased in. It steps itself, so a flight allocates nothing.
/// </summary>
public sealed class BananaCopy : Component
{
    public int value = 1;
    /// <summary>The landing pitch of a reward's copy; below zero for a collected banana's.</summary>
    public float rewardPitch = -1;
    /// <summary>The flight manager that sent it and hears where it ends; it sets this on each flight.</summary>
    public EffectBanana? Flight;

    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _fromScale;
    private float _fromAngle;
    private float _toAngle;
    private float _power;
    private float _duration;
    private float _elapsed;
    private int _startFrame;
    private bool _flying;

    public bool IsFlying => _flying;

    /// <summary>Starts the flight from where the copy stands now; like a tween it first moves in the next frame.</summary>
    public void Fly(Vector3 to, float jumpPower, float toAngle, float duration)
    {
        var t = Transform;
        _from = t.Position;
        _to = to;
        _fromScale = t.LocalScale;
        _fromAngle = t.LocalRotation;
        _toAngle = toAngle;
        _power = jumpPower;
        _duration = duration;
        _elapsed = 0;
        _startFrame = World.Clock.FrameCount;
        _flying = true;
    }

    protected override void Update()
    {
        if (!_flying || World.Clock.FrameCount == _startFrame) return;
        _elapsed += World.Clock.DeltaTime;
        var done = !(_elapsed < _duration);
        var t = done ? 1f : _elapsed / _duration;
        var along = Easing.Evaluate(Ease.OutQuad, t);
        var grow = Easing.Evaluate(Ease.InCirc, t);
        var p = _from + (_to - _from) * along;
        p.Y += _power * 4f * along * (1f - along);
        var transform = Transform;
        transform.Position = p;
        transform.LocalRotation = _fromAngle + (_toAngle - _fromAngle) * grow;
        transform.LocalScale = _fromScale + (Vector3.One - _fromScale) * grow;
        if (!done) return;
        _flying = false;
        Flight?.Landed(this);
    }

    protected override void OnDisable()
    {
        if (!_flying) return;
        _flying = false;
        Flight?.Dropped(this);
    }
}
