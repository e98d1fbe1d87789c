namespace Canopy.Game.TimeCtrl;

public sealed partial class TimeController
{
    /// <summary>A free value per key; the stored operations write the preference store directly instead.</summary>
    public sealed class StoredData
    {
        public TimeCtrlKey key;
        public string value = "";
    }
}
