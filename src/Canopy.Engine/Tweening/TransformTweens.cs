namespace Canopy.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each tween takes the transform as its target, reads its start
/// value when it starts (after any delay), and dies quietly if the object is destroyed.
/// Rotations are plain degrees about z, so 0 → 360 spins a full turn.
/// </summary>
public static class TransformTweens
{
    private const int DefaultVibrato = 10;
    private const float DefaultRandomness = 90f;

    public static Tween DOMove(this Transform transform, Vector3 end, float duration)
    {
        if (!Usable(transform, nameof(DOMove), out var m, out var fail)) return fail;
        return m.Add(new Vector3Tween(m, () => transform.Position, v => transform.Position = v, end, m.Seconds(duration, nameof(DOMove))), transform);
    }

    public static Tween DOMoveX(this Transform transform, float end, float duration)
    {
        if (!Usable(transform, nameof(DOMoveX), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.Position.X, x =>
        {
            var p = transform.Position;
            p.X = x;
            transform.Position = p;
        }, end, m.Seconds(duration, nameof(DOMoveX))), transform);
    }

    public static Tween DOMoveY(this Transform transform, float end, float duration)
    {
        if (!Usable(transform, nameof(DOMoveY), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.Position.Y, y =>
        {
            var p = transform.Position;
            p.Y = y;
            transform.Position = p;
        }, end, m.Seconds(duration, nameof(DOMoveY))), transform);
    }

    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration)
    {
        if (!Usable(transform, nameof(DOLocalMove), out var m, out var fail)) return fail;
        return m.Add(new Vector3Tween(m, () => transform.LocalPosition, v => transform.LocalPosition = v, end, m.Seconds(duration, nameof(DOLocalMove))), transform);
    }

    public static Tween DOLocalMoveX(this Transform transform, float end, float duration)
    {
        if (!Usable(transform, nameof(DOLocalMoveX), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.LocalPosition.X, x =>
        {
            var p = transform.LocalPosition;
            p.X = x;
            transform.LocalPosition = p;
        }, end, m.Seconds(duration, nameof(DOLocalMoveX))), transform);
    }

    public static Tween DOLocalMoveY(this Transform transform, float end, float duration)
    {
        if (!Usable(transform, nameof(DOLocalMoveY), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.LocalPosition.Y, y =>
        {
            var p = transform.LocalPosition;
            p.Y = y;
            transform.LocalPosition = p;
        }, end, m.Seconds(duration, nameof(DOLocalMoveY))), transform);
    }

    /// <summary>
    /// Jumps to a world point: x and z go straight there along the ease, y follows the straight line
    /// plus <paramref name="numJumps"/> hops of <paramref name="jumpPower"/> (negative dips down).
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endWorld, float jumpPower, int numJumps, float duration)
    {
        if (!Usable(transform, nameof(DOJump), out var m, out var fail)) return fail;
        if (numJumps < 1)
        {
            m.World.Log.Warning($"{nameof(DOJump)} on {transform.Name}: {numJumps} jumps, making it 1.");
            numJumps = 1;
        }
        return m.Add(new JumpTween(m, transform, endWorld, jumpPower, numJumps, m.Seconds(duration, nameof(DOJump))), transform);
    }

    /// <summary>As <see cref="DOJump"/>, to a point in the parent's space.</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endLocal, float jumpPower, int numJumps, float duration)
    {
        if (!Usable(transform, nameof(DOLocalJump), out var m, out var fail)) return fail;
        if (numJumps < 1)
        {
            m.World.Log.Warning($"{nameof(DOLocalJump)} on {transform.Name}: {numJumps} jumps, making it 1.");
            numJumps = 1;
        }
        return m.Add(new JumpTween(m, transform, endLocal, jumpPower, numJumps, m.Seconds(duration, nameof(DOLocalJump)), local: true), transform);
    }

    public static Tween DOScale(this Transform transform, Vector3 end, float duration)
    {
        if (!Usable(transform, nameof(DOScale), out var m, out var fail)) return fail;
        return m.Add(new Vector3Tween(m, () => transform.LocalScale, v => transform.LocalScale = v, end, m.Seconds(duration, nameof(DOScale))), transform);
    }

    public static Tween DOScale(this Transform transform, float end, float duration) => transform.DOScale(new Vector3(end, end, end), duration);

    /// <summary>Turns the world rotation about z to <paramref name="zDegrees"/>.</summary>
    public static Tween DORotate(this Transform transform, float zDegrees, float duration)
    {
        if (!Usable(transform, nameof(DORotate), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.Rotation, r => transform.Rotation = r, zDegrees, m.Seconds(duration, nameof(DORotate))), transform);
    }

    public static Tween DOLocalRotate(this Transform transform, float zDegrees, float duration)
    {
        if (!Usable(transform, nameof(DOLocalRotate), out var m, out var fail)) return fail;
        return m.Add(new FloatTween(m, () => transform.LocalRotation, r => transform.LocalRotation = r, zDegrees, m.Seconds(duration, nameof(DOLocalRotate))), transform);
    }

    /// <summary>
    /// Shakes the local position in x and y by up to <paramref name="strength"/> around where it was when
    /// the shake started, <paramref name="vibrato"/> swings a second, each swing turning half a turn
    /// give or take <paramref name="randomness"/> degrees; it comes back exactly to rest at the end.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength, int vibrato = DefaultVibrato,
        float randomness = DefaultRandomness, bool fadeOut = true)
    {
        if (!Usable(transform, nameof(DOShakePosition), out var m, out var fail)) return fail;
        var seconds = m.Seconds(duration, nameof(DOShakePosition));
        var points = ShakeTween.PlanarPoints(m.World.Random, seconds, strength, vibrato, randomness, fadeOut);
        return m.Add(new ShakeTween(m, () => transform.LocalPosition, v => transform.LocalPosition = v, points, seconds), transform);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees, back and forth, ending exactly at rest.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength, int vibrato = DefaultVibrato,
        float randomness = DefaultRandomness, bool fadeOut = true)
    {
        if (!Usable(transform, nameof(DOShakeRotation), out var m, out var fail)) return fail;
        var seconds = m.Seconds(duration, nameof(DOShakeRotation));
        var points = ShakeTween.AxialPoints(m.World.Random, seconds, strength, vibrato, randomness, fadeOut);
        return m.Add(new ShakeTween(m, () => new Vector3(0f, 0f, transform.LocalRotation), v => transform.LocalRotation = v.Z, points, seconds), transform);
    }

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) =>
        transform?.GameObject.World.Tweens.Kill(transform, complete) ?? 0;

    internal static bool Usable(object? target, string what, out TweenManager manager, out Tween fail)
    {
        var world = target switch
        {
            Transform t => t.GameObject.World,
            Component c => c.GameObject?.World,
            _ => null,
        };
        if (world != null)
        {
            manager = world.Tweens;
            fail = null!;
            return true;
        }
        manager = null!;
        var current = World.Current;
        current?.Log.Error($"{what}: no target; nothing is animated.");
        fail = new InertTween(current?.Tweens);
        return false;
    }
}
