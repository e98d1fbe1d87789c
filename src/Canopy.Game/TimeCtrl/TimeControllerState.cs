namespace Canopy.Game.TimeCtrl;

/// <summary>What <see cref="TimeController"/> keeps as statics, held by one world so a fresh world starts empty.</summary>
public sealed class TimeControllerState
{
    public TimeController? instance;
    public readonly Dictionary<TimeCtrlKey, ReactiveProperty<int>> timerDailyRefreshIntDic = new();
    public readonly Dictionary<TimeCtrlKey, ReactiveProperty<float>> timerDailyRefreshFloatDic = new();
    public readonly Dictionary<TimeCtrlKey, ReactiveProperty<int>> timerCountdownDic = new();
    public readonly Dictionary<TimeCtrlKey, ReactiveProperty<string>> storedDic = new();

    /// <summary>The local day the daily values belong to, and the UTC instant it was last seen.</summary>
    public int dayOfYear;
    public long dayCheckedUtcTicks;
}
