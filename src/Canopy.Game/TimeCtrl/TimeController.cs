namespace Canopy.Game.TimeCtrl;

/// <summary>
/// Small counters that follow the calendar and survive restarts: daily integers and floats that
/// return to their default on the first load of a new day, and countdowns of whole seconds that
/// run with game time and are caught up from the wall clock after the game was away. Not a
/// <see cref="Singleton{T}"/>: its maps and operations are static, so callers need no instance.
/// </summary>
public sealed partial class TimeController : Component
{
    /// <summary>Kept for the scene's settings; the engine has no run-in-background switch, its hosts decide that.</summary>
    public bool isRunBackgroundInEditor;
    public List<DailyRefreshInt> intDailyRefreshes = new();
    public List<DailyRefreshFloat> floatDailyRefreshes = new();
    public List<Countdown> countdowns = new();

    /// <summary>The per-world statics; with no world a throwaway set, so a stray call changes nothing that lasts.</summary>
    private static TimeControllerState State =>
        World.Current?.Statics.GetOrAdd(static () => new TimeControllerState()) ?? new TimeControllerState();

    public static TimeController? instance => State.instance;
    public static Dictionary<TimeCtrlKey, ReactiveProperty<int>> timerDailyRefreshIntDic => State.timerDailyRefreshIntDic;
    public static Dictionary<TimeCtrlKey, ReactiveProperty<float>> timerDailyRefreshFloatDic => State.timerDailyRefreshFloatDic;
    public static Dictionary<TimeCtrlKey, ReactiveProperty<int>> timerCountdownDic => State.timerCountdownDic;
    public static Dictionary<TimeCtrlKey, ReactiveProperty<string>> storedDic => State.storedDic;

    protected override void Awake()
    {
        var state = World.Statics.GetOrAdd(static () => new TimeControllerState());
        if (state.instance is { IsDestroyed: false } other && other != this)
        {
            // A second one would tick every countdown twice as fast.
            World.Log.Error("TimeController: another TimeController already runs the timers; this one removes itself.");
            World.Destroy(this);
            return;
        }
        GameObject.KeepOnLoad = true;
        state.instance = this;

        foreach (var d in intDailyRefreshes) state.timerDailyRefreshIntDic.TryAdd(d.key, new ReactiveProperty<int>(d.refreshValue));
        foreach (var d in floatDailyRefreshes) state.timerDailyRefreshFloatDic.TryAdd(d.key, new ReactiveProperty<float>(d.refreshValue));
        foreach (var c in countdowns)
        {
            if (state.timerCountdownDic.ContainsKey(c.key)) continue;
            var left = new ReactiveProperty<int>(c.isInitDefault ? c.allSeconds : 0);
            state.timerCountdownDic.Add(c.key, left);
            World.EverySecond.Subscribe(() =>
            {
                if (left.Value > 0) left.Value--;
            }, this);
        }
        World.EverySecond.Subscribe(RollDay, this);
        NoteDay(Now());
        LoadTimerData();
    }

    protected override void OnDestroy()
    {
        var state = World.Statics.Get<TimeControllerState>();
        if (state?.instance == this) state.instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTimerData();
        else LoadTimerData();
    }

    protected override void OnApplicationQuit() => SaveTimerData();

    public static ReactiveProperty<int> GetIntDailyRefresh(TimeCtrlKey key) =>
        timerDailyRefreshIntDic.TryGetValue(key, out var p) ? p : Unconfigured<int>("daily integer", key);

    public static ReactiveProperty<float> GetFloatDailyRefresh(TimeCtrlKey key) =>
        timerDailyRefreshFloatDic.TryGetValue(key, out var p) ? p : Unconfigured<float>("daily float", key);

    public static ReactiveProperty<int> GetCountdown(TimeCtrlKey key) =>
        timerCountdownDic.TryGetValue(key, out var p) ? p : Unconfigured<int>("countdown", key);

    public static void StartCountdown(TimeCtrlKey key) => GetCountdown(key).Value = GetCountdownDefaultValue(key);

    /// <summary>
    /// A key the scene did not set up gets a loose property that holds 0 and is never saved, so
    /// the caller goes on; the log says which key is missing from the scene.
    /// </summary>
    private static ReactiveProperty<T> Unconfigured<T>(string kind, TimeCtrlKey key)
    {
        World.Current?.Log.Once(LogLevel.Error, $"TimeController.{kind}.{key}",
            $"TimeController: no {kind} is configured for {key}; its value is not kept.");
        return new ReactiveProperty<T>();
    }
}
