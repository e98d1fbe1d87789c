namespace Canopy.Engine.UI.Animation;

/// <summary>
/// A code-defined state machine shared by any number of animators: parameters, states with clips,
/// transitions between them and transitions from any state (checked first). The first state added
/// is where an animator starts unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private int _compiledVersion = -1;

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Bumped by every change, so animators rebuild what they derived from it.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0);
    public AnimatorController AddBool(string parameter, bool defaultValue = false) => AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddFloat(string parameter, float defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    public AnimatorState AddState(string state, AnimationClip? clip = null)
    {
        var s = new AnimatorState(this, state, clip);
        _states.Add(s);
        DefaultState ??= s;
        Changed();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string state)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == state) return _states[i];
        return null;
    }

    /// <summary>Index of the parameter, or −1.</summary>
    public int IndexOf(string parameter) => _index.TryGetValue(parameter, out var i) ? i : -1;

    internal void Changed() => Version++;

    /// <summary>Resolves every condition's parameter name to its index once per change.</summary>
    internal void Compile()
    {
        if (_compiledVersion == Version) return;
        for (var i = 0; i < _anyState.Count; i++) Resolve(_anyState[i]);
        for (var s = 0; s < _states.Count; s++)
        {
            var transitions = _states[s].Transitions;
            for (var i = 0; i < transitions.Count; i++) Resolve(transitions[i]);
        }
        _compiledVersion = Version;
    }

    private void Resolve(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        if (t.ParameterIndices.Length != conditions.Count) t.ParameterIndices = new int[conditions.Count];
        for (var i = 0; i < conditions.Count; i++) t.ParameterIndices[i] = IndexOf(conditions[i].Parameter);
    }

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue)
    {
        if (_index.ContainsKey(parameter)) return this;
        _index[parameter] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        Changed();
        return this;
    }

    public override string ToString() => $"AnimatorController({Name})";
}
