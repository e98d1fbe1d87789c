namespace Canopy.Game.Replays;

/// <summary>
/// The line across the top of a replay's window: that it is a replay, its speed and its keys, that
/// it has ended, or why the file is not played. The text changes only when what it says does.
/// </summary>
public sealed class ReplayOverlay : Component
{
    public const string Ended = "回放结束  ·  Esc 退出";

    public Text? Line;

    private int _shownSpeed;
    private bool _shownEnd;

    public static string Playing(int speed) => speed switch
    {
        2 => "回放 2×  ·  按 1 2 4 变速  ·  Esc 退出",
        4 => "回放 4×  ·  按 1 2 4 变速  ·  Esc 退出",
        _ => "回放 1×  ·  按 1 2 4 变速  ·  Esc 退出",
    };

    public static string Refused(ReplayRefusal refusal) => refusal switch
    {
        ReplayRefusal.Unreadable => "无法读取回放文件",
        ReplayRefusal.NotReplay => "这不是回放文件",
        ReplayRefusal.Damaged => "回放文件已损坏，无法回放",
        _ => "回放文件来自其他版本，无法回放",
    };

    protected override void Update()
    {
        if (Line == null) return;
        var session = ReplaySession.Of(World);
        if (session.Refusal != ReplayRefusal.None)
        {
            if (!_shownEnd) Line.Value = Refused(session.Refusal);
            _shownEnd = true;
            return;
        }
        if (session.PlaybackEnded)
        {
            if (!_shownEnd) Line.Value = Ended;
            _shownEnd = true;
            return;
        }
        if (session.Speed == _shownSpeed) return;
        _shownSpeed = session.Speed;
        Line.Value = Playing(_shownSpeed);
    }
}
