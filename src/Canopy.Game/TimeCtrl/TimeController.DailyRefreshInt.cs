namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    /// <summary>A daily integer and the value it holds at the start of each day.</summary>
    public sealed class DailyRefreshInt
    {
        public TimeCtrlKey key;
        public int refreshValue;
    }
}
