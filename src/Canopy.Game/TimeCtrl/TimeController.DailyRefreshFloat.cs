namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    /// <summary>A daily float and the value it holds at the start of each day.</summary>
    public sealed class DailyRefreshFloat
    {
        public TimeCtrlKey key;
        public float refreshValue;
    }
}
