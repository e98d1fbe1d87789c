namespace Canopy.Engine.UI.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters set by game code pick the
/// transitions, and the current state's clip drives the tracks' targets. Animators advance once a
/// frame after the tweens; at most one transition fires per frame. A trigger that no transition
/// takes stays set until one does or it is reset. Unknown parameter names are logged once and ignored.
/// </summary>
/// <remarks>
/// A non-looping clip writes its targets until it has reached its end and then leaves them alone,
/// so a tween may move what a finished clip last set. State and parameters survive deactivation,
/// unless <see cref="KeepStateOnDisable"/> is off.
/// </remarks>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int _version = -1;
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    private float _time;
    private bool _finished;
    private readonly Dictionary<AnimationClip, BoundTrack[]> _bindings = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal int Slot = -1;

    private struct BoundTrack
    {
        public ClipTrack Track;
        public GameObject? Target;
        public CanvasGroup? Group;
        public Graphic? Graphic;
        public RectTransform? Rect;
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _version = -1;
            _state = null;
            _bindings.Clear();
            Prepare();
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, through pauses of the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Whether the current state and its time survive deactivation. Off, the animator starts its
    /// default state over each time it is enabled, as an effect that plays once whenever it shows.
    /// </summary>
    public bool KeepStateOnDisable { get; set; } = true;

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime => _time;

    /// <summary>How much of the current state's clip has played (1 at its end; a clip of length 0 is at its end at once).</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _state?.Clip?.Length ?? 0;
            return length > 0 ? _time / length : 1f;
        }
    }

    public bool IsInState(string state) => _state != null && _state.Name == state;

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;
    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Whether a trigger is set and waiting for a transition to take it.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>
    /// Jumps to a state at a fraction of its clip and shows that pose at once; with <see cref="Speed"/>
    /// 0 this scrubs a clip by hand.
    /// </summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (!Prepare()) return;
        var s = _controller!.FindState(state);
        if (s == null)
        {
            if (FirstReport(state)) World.Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no state '{state}'.");
            return;
        }
        Enter(s, normalizedTime * (s.Clip?.Length ?? 0));
        Sample();
    }

    internal void Tick(float deltaSeconds)
    {
        if (!Prepare()) return;
        if (_state == null) Enter(_controller!.DefaultState ?? _controller.States[0], 0);
        var next = FindTransition();
        if (next != null) Enter(next, 0);
        _time += deltaSeconds * Speed * _state!.Speed;
        Sample();
    }

    internal override void EngineEnable()
    {
        if (!KeepStateOnDisable) _state = null;
        World.UI.AddAnimator(this);
    }

    internal override void EngineDisable() => World.UI.RemoveAnimator(this);

    /// <summary>Makes the parameter values match the controller; false when there is nothing to play.</summary>
    private bool Prepare()
    {
        var c = _controller;
        if (c == null || c.States.Count == 0) return false;
        if (_version == c.Version) return true;
        c.Compile();
        var parameters = c.Parameters;
        var values = new float[parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var keep = i < _values.Length && _version >= 0;
            values[i] = keep ? _values[i] : parameters[i].DefaultValue;
        }
        _values = values;
        _version = c.Version;
        ReportUnknownConditions(c);
        return true;
    }

    private AnimatorState? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (TryFire(t)) return t.Destination;
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (TryFire(own[i])) return own[i].Destination;
        return null;
    }

    private bool TryFire(AnimatorTransition t)
    {
        if (t.WaitsForExit && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        var indices = t.ParameterIndices;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = indices[i];
            if (index < 0) return false;
            var v = _values[index];
            var c = conditions[i];
            var holds = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!holds) return false;
        }
        var parameters = _controller!.Parameters;
        for (var i = 0; i < indices.Length; i++)
            if (parameters[indices[i]].Type == AnimatorParameterType.Trigger) _values[indices[i]] = 0;
        return true;
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        _finished = false;
    }

    private void Sample()
    {
        var clip = _state?.Clip;
        if (clip == null || _finished) return;
        var length = clip.Length;
        float t;
        if (clip.Loop && length > 0)
        {
            t = _time % length;
            if (t < 0) t += length;
        }
        else
        {
            t = Mathf.Clamp(_time, 0, length);
            _finished = _time >= length;
        }
        var tracks = Bind(clip);
        for (var i = 0; i < tracks.Length; i++) Apply(ref tracks[i], tracks[i].Track.Sample(t));
    }

    private static void Apply(ref BoundTrack bound, Vector3 v)
    {
        var target = bound.Target;
        if (target == null || target.IsDestroyed) return;
        var transform = target.Transform;
        switch (bound.Track.Property)
        {
            case ClipProperty.LocalPosition:
                if (transform.LocalPosition != v) transform.LocalPosition = v;
                break;
            case ClipProperty.AnchoredPosition:
                var anchored = new Vector2(v.X, v.Y);
                if (bound.Rect != null && bound.Rect.AnchoredPosition != anchored) bound.Rect.AnchoredPosition = anchored;
                break;
            case ClipProperty.LocalScale:
                if (transform.LocalScale != v) transform.LocalScale = v;
                break;
            case ClipProperty.LocalRotation:
                if (transform.LocalRotation != v.X) transform.LocalRotation = v.X;
                break;
            case ClipProperty.Alpha:
                if (bound.Group != null) bound.Group.Alpha = v.X;
                else if (bound.Graphic != null) bound.Graphic.Color = bound.Graphic.Color.WithAlpha(v.X);
                break;
            case ClipProperty.Active:
                target.SetActive(v.X >= 0.5f);
                break;
            case ClipProperty.Raycasts:
                var on = v.X >= 0.5f;
                if (bound.Group != null)
                {
                    bound.Group.BlocksRaycasts = on;
                    bound.Group.Interactable = on;
                }
                else if (bound.Graphic != null)
                {
                    bound.Graphic.RaycastTarget = on;
                }
                break;
        }
    }

    private BoundTrack[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bound) && bound.Length == clip.Tracks.Count) return bound;
        var tracks = clip.Tracks;
        bound = new BoundTrack[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            bound[i].Track = track;
            if (target == null)
            {
                World.Log.Warning($"Animator on '{Name}': clip '{clip.Name}' animates '{track.Path}', which is not there.");
                continue;
            }
            bound[i].Target = target.GameObject;
            if (track.Property == ClipProperty.AnchoredPosition)
            {
                bound[i].Rect = target.GameObject.GetComponent<RectTransform>();
                if (bound[i].Rect == null)
                    World.Log.Warning($"Animator on '{Name}': clip '{clip.Name}' sets AnchoredPosition on '{target.Name}', which has no rectangle.");
                continue;
            }
            if (track.Property is not (ClipProperty.Alpha or ClipProperty.Raycasts)) continue;
            bound[i].Group = target.GameObject.GetComponent<CanvasGroup>();
            bound[i].Graphic = target.GameObject.GetComponent<Graphic>();
            if (bound[i].Group == null && bound[i].Graphic == null)
                World.Log.Warning($"Animator on '{Name}': clip '{clip.Name}' sets {track.Property} on '{target.Name}', which has no canvas group or graphic.");
        }
        _bindings[clip] = bound;
        return bound;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        var i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        var i = Find(name, type);
        return i >= 0 ? _values[i] : 0;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (!Prepare())
        {
            if (FirstReport(name)) World.Log.Warning($"Animator on '{Name}' has no controller: '{name}' ignored.");
            return -1;
        }
        var i = _controller!.IndexOf(name);
        if (i >= 0 && _controller.Parameters[i].Type == type) return i;
        if (FirstReport(name)) World.Log.Warning($"Animator on '{Name}': controller '{_controller.Name}' has no {type.ToString().ToLowerInvariant()} '{name}'; ignored.");
        return -1;
    }

    private void ReportUnknownConditions(AnimatorController c)
    {
        for (var i = 0; i < c.AnyStateTransitions.Count; i++) ReportUnknown(c, c.AnyStateTransitions[i]);
        for (var s = 0; s < c.States.Count; s++)
        {
            var transitions = c.States[s].Transitions;
            for (var i = 0; i < transitions.Count; i++) ReportUnknown(c, transitions[i]);
        }
    }

    private void ReportUnknown(AnimatorController c, AnimatorTransition t)
    {
        for (var i = 0; i < t.ParameterIndices.Length; i++)
        {
            if (t.ParameterIndices[i] >= 0) continue;
            var name = t.Conditions[i].Parameter;
            if (FirstReport(name)) World.Log.Warning($"Animator controller '{c.Name}': a transition to '{t.Destination.Name}' tests '{name}', which is no parameter; it never fires.");
        }
    }

    // One message per name and animator: game code may set the same unknown trigger every frame.
    private bool FirstReport(string name) => _reported.Add(name);
}
