namespace Canopy.Engine.UI;

/// <summary>
/// A fixed pool of short-lived sprites shot from the object: a burst when it starts playing, a
/// steady rate while it plays, each particle flying in a cone, falling with gravity, growing or
/// shrinking and changing colour over its life. Particles live in the object's own space, so they
/// follow it; units are world units in the world and reference pixels under a canvas.
/// </summary>
/// <remarks>
/// Under a canvas the particles are part of the UI: <see cref="UISystem.Collect"/> adds them as
/// sprite items in hierarchy order and the world pass (<see cref="CollectDrawItems"/>) adds nothing,
/// so a host draws every renderer and the UI list and gets each particle once. There, a particle
/// without a sprite is a plain square of its colour; in the world it is not drawn.
/// Nothing is allocated after construction except when <see cref="MaxParticles"/> changes.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    private const int DefaultCapacity = 64;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
    }

    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private bool _emitting;
    private bool _playPending;
    private bool _playOnEnable = true;
    private float _cycleTime;
    private float _emitCarry;
    private uint _random = 0x9E3779B9u;
    private int _seed;
    private bool _seeded;
    private string? _spriteName;

    /// <summary>Capacity of the pool; particles beyond it are not emitted.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var n = Math.Max(1, value);
            if (n == _particles.Length) return;
            var next = new Particle[n];
            _count = Math.Min(_count, n);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    /// <summary>Starts playing whenever the object becomes active (the first frame after).</summary>
    public bool PlayOnEnable
    {
        get => _playOnEnable;
        set
        {
            _playOnEnable = value;
            if (!value) _playPending = false;
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle, with a new burst, when one ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles shot at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while a cycle runs.</summary>
    public float EmissionRate { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Centre of the cone of directions, degrees counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone in degrees; 360 shoots every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Acceleration in units per second squared, in the object's space.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Width of a particle when born and when it dies; it changes linearly in between.</summary>
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the colour over each particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Sets the sprite by catalogue name; an unknown name leaves no sprite (and is logged once).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name ?? _spriteName;
        set
        {
            _spriteName = value;
            Sprite = World.Sprites.Get(value);
        }
    }

    /// <summary>
    /// Seed of this system's own random sequence, so effects never disturb the game's; unless set, the
    /// world gives one as the system wakes.
    /// </summary>
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _seeded = true;
            // Xorshift never leaves zero, so zero is swapped for a fixed odd constant.
            _random = value == 0 ? 0x9E3779B9u : (uint)value;
        }
    }

    /// <summary>Emitting, about to start, or with particles still alive.</summary>
    public bool IsPlaying => _emitting || _playPending || _count > 0;

    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>Whether it lies under a canvas, drawn by the UI in screen pixels.</summary>
    public bool IsOnCanvas => GameObject.GetComponentInParent<Canvas>() != null;

    /// <summary>Starts a cycle with its burst; particles already alive go on.</summary>
    public void Play()
    {
        _playPending = false;
        _emitting = true;
        _cycleTime = 0;
        _emitCarry = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; the living particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playPending = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Shoots <paramref name="count"/> particles now, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        for (var k = 0; k < count && _count < _particles.Length; k++) _particles[_count++] = Spawn();
    }

    /// <summary>Advances the system by <paramref name="deltaSeconds"/>; the world does it every frame with the scaled delta.</summary>
    public void Simulate(float deltaSeconds)
    {
        var step = deltaSeconds > 0;
        if (step) Age(deltaSeconds);
        // A start waiting since the object became active shows its burst at birth size this frame.
        if (_playPending)
        {
            Play();
            return;
        }
        if (!step || !_emitting) return;
        _cycleTime += deltaSeconds;
        _emitCarry += EmissionRate * deltaSeconds;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        if (_cycleTime < Duration) return;
        if (!Loop)
        {
            _emitting = false;
            return;
        }
        _cycleTime -= Duration;
        Emit(BurstCount);
    }

    protected internal override void Awake()
    {
        if (!_seeded) RandomSeed = World.NextEffectSeed();
    }

    protected internal override void Update() => Simulate(World.Clock.DeltaTime);

    public override Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            if (_count == 0) return new Rect(p.X, p.Y, 0, 0);
            var m = Transform.LocalToWorld;
            var half = MathF.Max(StartSize, EndSize) * MathF.Abs(Transform.LossyScale.X) / 2;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            for (var i = 0; i < _count; i++)
            {
                var w = Vector2.Transform(_particles[i].Position, m);
                minX = MathF.Min(minX, w.X);
                minY = MathF.Min(minY, w.Y);
                maxX = MathF.Max(maxX, w.X);
                maxY = MathF.Max(maxY, w.Y);
            }
            return Rect.FromMinMax(minX - half, minY - half, maxX + half, maxY + half);
        }
    }

    public override void CollectDrawItems(Rect view, List<DrawItem> into)
    {
        var sprite = Sprite;
        if (sprite == null || !(sprite.Width > 0) || _count == 0 || IsOnCanvas) return;
        var m = Transform.LocalToWorld;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var scale = SizeAt(p) / sprite.Width;
            var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad)
                        * Matrix3x2.CreateTranslation(p.Position);
            into.Add(new DrawItem(sprite, local * m, ColorAt(p)));
        }
    }

    /// <summary>The particles as screen-space sprite items, for a system under a canvas.</summary>
    internal void EmitScreenItems(List<UIDrawItem> into, float groupAlpha)
    {
        if (_count == 0) return;
        var transform = Transform;
        var m = transform.LocalToWorld;
        var scale = MathF.Abs(transform.LossyScale.X);
        var rotation = transform.Rotation;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var centre = Vector2.Transform(p.Position, m);
            var size = SizeAt(p) * scale;
            var color = ColorAt(p);
            color.A *= groupAlpha;
            into.Add(new UIDrawItem
            {
                Kind = UIDrawKind.Sprite,
                Sprite = Sprite,
                Rect = new Rect(centre.X - size / 2, centre.Y - size / 2, size, size),
                Pivot = new Vector2(0.5f, 0.5f),
                Rotation = rotation + p.Rotation,
                Color = color,
                Fill = 1f,
            });
        }
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // Played on the next frame, so settings made right after the object is built apply to the first burst.
        if (_playOnEnable) _playPending = true;
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        Stop(clear: true);
    }

    private void Age(float dt)
    {
        var gravity = Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private Particle Spawn()
    {
        var angle = (Direction + (NextFloat() - 0.5f) * Spread) * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var speed = StartSpeed.Lerp(NextFloat());
        var position = Vector2.Zero;
        if (ShapeRadius > 0)
        {
            // The square root spreads starts evenly over the disc rather than bunching them at its centre.
            var (s, c) = MathF.SinCos(NextFloat() * MathF.Tau);
            position = new Vector2(c, s) * (ShapeRadius * MathF.Sqrt(NextFloat()));
        }
        return new Particle
        {
            Position = position,
            Velocity = new Vector2(cos, sin) * speed,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(NextFloat())),
            Rotation = StartRotation.Lerp(NextFloat()),
            Spin = RotationSpeed.Lerp(NextFloat()),
        };
    }

    private float SizeAt(in Particle p) => Mathf.LerpUnclamped(StartSize, EndSize, p.Age / p.Lifetime);

    private Color ColorAt(in Particle p)
    {
        var c = StartColor * Color;
        return ColorOverLifetime == null ? c : c * ColorOverLifetime.Evaluate(p.Age / p.Lifetime);
    }

    // Xorshift: a few instructions, no allocation, and a sequence of its own.
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
