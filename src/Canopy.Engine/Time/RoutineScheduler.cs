namespace Canopy.Engine.Time;

/// <summary>
/// Keeps the routines of one world and resumes them at their points of the frame. A routine that
/// starts or yields during a frame never resumes before the next frame's matching phase.
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    // Each phase has the list that yields append to and a working list it is swapped with while it runs.
    private List<Routine> _frame = new(), _frameWork = new();
    private List<Routine> _fixed = new(), _fixedWork = new();
    private List<Routine> _endOfFrame = new(), _endOfFrameWork = new();

    public int Count => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public void Start(Routine r) => Step(r);

    /// <summary>Frame-phase waits: one frame, seconds, real seconds, another routine, a condition.</summary>
    public void RunFramePhase() => Run(ref _frame, ref _frameWork);

    public void RunFixedPhase() => Run(ref _fixed, ref _fixedWork);

    public void RunEndOfFramePhase() => Run(ref _endOfFrame, ref _endOfFrameWork);

    private void Run(ref List<Routine> pending, ref List<Routine> work)
    {
        (pending, work) = (work, pending);
        // Routines that yield while this pass runs go to the fresh pending list: they wait for the next pass.
        for (var i = 0; i < work.Count; i++)
        {
            var r = work[i];
            if (r.IsDone) continue;
            if (IsReady(r)) Step(r);
            else pending.Add(r);
        }
        work.Clear();
    }

    private bool IsReady(Routine r)
    {
        var clock = world.Clock;
        if (clock.FrameCount <= r.ReadyAfterFrame && r.Kind != WaitKind.FixedStep && r.Kind != WaitKind.EndOfFrame) return false;
        return r.Kind switch
        {
            WaitKind.Seconds => clock.Time + 1e-6 >= r.ResumeAt,
            WaitKind.Realtime => clock.UnscaledTime + 1e-6 >= r.ResumeAt,
            WaitKind.Routine => r.Awaited!.IsDone,
            WaitKind.Until => r.Condition!(),
            _ => true,
        };
    }

    private void Step(Routine r)
    {
        if (r.IsDone) return;
        if (!r.MoveNext(out var yielded))
        {
            r.Owner.ForgetRoutine(r);
            return;
        }
        var clock = world.Clock;
        r.ReadyAfterFrame = clock.FrameCount;
        switch (yielded)
        {
            case WaitForSeconds s:
                r.Kind = WaitKind.Seconds;
                r.ResumeAt = clock.Time + s.Seconds;
                _frame.Add(r);
                break;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.Realtime;
                r.ResumeAt = clock.UnscaledTime + s.Seconds;
                _frame.Add(r);
                break;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedStep;
                _fixed.Add(r);
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                _frame.Add(r);
                break;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Condition = u.Condition;
                _frame.Add(r);
                break;
            default:
                r.Kind = WaitKind.Frame;
                _frame.Add(r);
                break;
        }
    }
}
