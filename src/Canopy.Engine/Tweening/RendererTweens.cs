namespace Canopy.Engine.Tweening;

/// <summary>Colour shortcuts on any renderer (sprites among them), with the renderer as target.</summary>
public static class RendererTweens
{
    public static Tween DOColor(this Renderer renderer, Color end, float duration)
    {
        if (!TransformTweens.Usable(renderer, nameof(DOColor), out var m, out var fail)) return fail;
        return m.Add(new ColorTween(m, () => renderer.Color, c => renderer.Color = c, end, m.Seconds(duration, nameof(DOColor))), renderer);
    }

    /// <summary>Tweens only the alpha, leaving the colour to whatever else sets it.</summary>
    public static Tween DOFade(this Renderer renderer, float alpha, float duration)
    {
        if (!TransformTweens.Usable(renderer, nameof(DOFade), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, m.Seconds(duration, nameof(DOFade))), renderer);
    }

    /// <summary>Kills every tween of this renderer; returns how many.</summary>
    public static int DOKill(this Renderer renderer, bool complete = false) =>
        renderer?.GameObject?.World.Tweens.Kill(renderer, complete) ?? 0;
}
