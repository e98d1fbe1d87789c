namespace Canopy.Engine.Tweening;

/// <summary>
/// What a tween shortcut hands back when it cannot animate anything (no target, no setter): already
/// stopped, but safe to configure and chain, so the caller's line goes on after the logged error.
/// </summary>
internal sealed class InertTween : Tween
{
    public InertTween(TweenManager? manager) : base(manager) => MarkKilled();

    private protected override void RenderLoop(int loop, double local) { }
}
