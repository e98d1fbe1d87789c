namespace Canopy.Game.Hazards;

/// <summary>
/// Hides a pooled effect once it has shown for its time of play, as a wait of that many seconds
/// would, counted from the frame after it was shown. It needs no routine, so showing an effect
/// allocates nothing.
/// </summary>
public sealed class EffectTimer : Component
{
    private float _left;
    private int _shownFrame;

    /// <summary>Shows the effect object at a world position for <paramref name="seconds"/> of game time.</summary>
    public static EffectTimer Show(GameObject effect, Vector3 at, float seconds)
    {
        var timer = effect.GetComponent<EffectTimer>() ?? effect.AddComponent<EffectTimer>();
        effect.SetActive(true);
        effect.Transform.Position = at;
        timer._left = seconds;
        timer._shownFrame = effect.World.Clock.FrameCount;
        return timer;
    }

    protected override void Update()
    {
        if (_left <= 0 || World.Clock.FrameCount == _shownFrame) return;
        _left -= World.Clock.DeltaTime;
        if (_left <= 0) GameObject.SetActive(false);
    }
}
