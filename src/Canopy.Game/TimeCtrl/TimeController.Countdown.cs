namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    /// <summary>
    /// A countdown of whole seconds. With <see cref="isInitDefault"/> off it starts at 0, so its
    /// feature is open on a first start until something calls <see cref="StartCountdown"/>.
    /// </summary>
    public sealed class Countdown
    {
        public TimeCtrlKey key;
        public int allSeconds;
        public bool isInitDefault;
    }
}
