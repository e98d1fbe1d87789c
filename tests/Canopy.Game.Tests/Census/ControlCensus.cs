namespace Canopy.Game.Tests.Census;

/// <summary>
/// A screen as a player brings it up: how the game starts, the presses and waits that lead there
/// from the main screen, and what it puts in front. A screen that lasts a moment (an unlock's
/// flash) is pressed at once, with a shorter settle and watch.
/// </summary>
internal sealed record CensusScreen(string Name, GameSetup Setup, Action<CensusGame> Reach, params string[] Front)
{
    public float SettleSeconds { get; init; } = CensusGame.Settle;
    public int QuietFrames { get; init; } = ControlCensus.QuietFrames;

    /// <summary>Whether <paramref name="screen"/> is the screen named <paramref name="name"/> or that screen in another window, "name (w × h window)".</summary>
    public static bool IsOrVariantOf(string screen, string name) => screen == name || screen.StartsWith(name + " (", StringComparison.Ordinal);
}

internal enum FindingKind
{
    /// <summary>Pressed, and nothing a player could tell changed.</summary>
    Dead,

    /// <summary>On the screen, but a press at its centre lands on something else.</summary>
    Covered,

    /// <summary>Pressed, and the game logged an error or threw.</summary>
    Misbehaves,

    /// <summary>The way to the screen broke.</summary>
    NotReached,

    /// <summary>Seen on the screen once, missing when the screen was brought up again.</summary>
    Vanished,
}

/// <summary>What the census found wrong; <see cref="Control"/> is the control's path, empty for the screen as a whole.</summary>
internal sealed record Finding(string Screen, string Control, string Label, FindingKind Kind, string Detail)
{
    public Finding(string screen, LiveControl control, FindingKind kind, string detail) : this(screen, control.Path, control.Label, kind, detail) { }

    public override string ToString()
    {
        var control = Control.Length == 0 ? "" : Label.Length == 0 ? Control + ": " : $"{Control} \"{Label}\": ";
        return $"{Screen}: {control}{Kind}: {Detail}";
    }
}

/// <summary>One control pressed, and what changed for it.</summary>
internal sealed record PressedControl(string Screen, LiveControl Control, IReadOnlyList<string> Effects);

/// <summary>
/// Brings up every screen in a fresh game, reads its controls from the live interface and presses
/// each one in a game of its own, brought up the same way. Before a press the screen is watched
/// left alone, and whatever changes by itself there (a countdown, the climb, the score) does not
/// count as the press's effect.
/// </summary>
internal static class ControlCensus
{
    /// <summary>Frames the screen is watched left alone: longer than the press's watch, so a once-a-second change shows in it.</summary>
    public const int QuietFrames = 72;

    /// <summary>Frames watched after the release: a popup or video starts, a page opens, a sound plays within them.</summary>
    public const int PressFrames = 36;

    public static (List<Finding> Findings, List<PressedControl> Presses) Run(IEnumerable<CensusScreen> screens)
    {
        var findings = new List<Finding>();
        var presses = new List<PressedControl>();
        foreach (var screen in screens) Visit(screen, findings, presses);
        return (findings, presses);
    }

    private static void Visit(CensusScreen screen, List<Finding> findings, List<PressedControl> presses)
    {
        var game = BringUp(screen, findings);
        if (game == null) return;
        var (reached, covered) = LiveControls.Read(game.World, screen.Front);
        foreach (var c in covered) findings.Add(new Finding(screen.Name, c.Control, FindingKind.Covered, c.Why));
        for (var i = 0; i < reached.Count; i++)
        {
            // Every control gets a game of its own: the one before may have changed anything.
            if (i > 0)
            {
                game.Dispose();
                game = BringUp(screen, findings);
                if (game == null) return;
            }
            var control = reached[i];
            var now = LiveControls.Read(game.World, screen.Front).Reached.Find(c => c.Path == control.Path);
            if (now == null)
            {
                findings.Add(new Finding(screen.Name, control, FindingKind.Vanished, "not on the screen when it was brought up again"));
                continue;
            }
            List<string> effects, problems;
            try
            {
                (effects, problems) = PressAndWatch(game, now, screen.QuietFrames);
            }
            catch (Exception e)
            {
                // The game must never throw at a press; the census goes on to the next control.
                findings.Add(new Finding(screen.Name, now, FindingKind.Misbehaves, $"the press threw {e.GetType().Name}: {e.Message}"));
                continue;
            }
            presses.Add(new PressedControl(screen.Name, now, effects));
            if (effects.Count == 0) findings.Add(new Finding(screen.Name, now, FindingKind.Dead, "pressing it changed nothing"));
            foreach (var p in problems) findings.Add(new Finding(screen.Name, now, FindingKind.Misbehaves, p));
        }
        game.Dispose();
    }

    private static CensusGame? BringUp(CensusScreen screen, List<Finding> findings)
    {
        var game = CensusGame.Start(screen.Setup);
        try
        {
            game.ToMain();
            screen.Reach(game);
            game.Game.RunSeconds(screen.SettleSeconds);
            return game;
        }
        catch (Exception e)
        {
            // A step that broke (a missing control, a wait that timed out, a throw) stops this screen only.
            game.Dispose();
            // One report per screen, however many of its controls were waiting.
            if (!findings.Exists(f => f.Screen == screen.Name && f.Kind == FindingKind.NotReached))
                findings.Add(new Finding(screen.Name, "", "", FindingKind.NotReached, e.Message));
            return null;
        }
    }

    /// <summary>Watches the screen alone, then presses and releases at the control's centre and watches again; returns what changed and the errors logged.</summary>
    private static (List<string> Effects, List<string> Problems) PressAndWatch(CensusGame game, LiveControl control, int quietFrames)
    {
        var observer = new Observer(game);
        var log = game.Game.Log;
        var start = observer.Look();
        var startSaved = observer.LookAtPrefsFile();
        var restless = new HashSet<string>(StringComparer.Ordinal);
        var quietFrom = log.Entries.Count;
        for (var i = 0; i < quietFrames; i++)
        {
            game.Game.RunFrames(1);
            restless.UnionWith(Changed(start, observer.Look()).Keys);
        }
        var before = observer.Look();
        var beforeSaved = observer.LookAtPrefsFile();
        restless.UnionWith(Changed(startSaved, beforeSaved).Keys);
        var quietErrors = Errors(log, quietFrom, log.Entries.Count).ToHashSet();
        var pressFrom = log.Entries.Count;

        var effects = new Dictionary<string, string>(StringComparer.Ordinal);
        void Record(Dictionary<string, string> from, Dictionary<string, string> now)
        {
            foreach (var (key, change) in Changed(from, now))
                if (!restless.Contains(key)) effects.TryAdd(key, change);
        }
        game.Game.Press(control.Centre);
        Record(before, observer.Look());
        game.Game.Release();
        Record(before, observer.Look());
        for (var i = 0; i < PressFrames; i++)
        {
            game.Game.RunFrames(1);
            Record(before, observer.Look());
        }
        Record(beforeSaved, observer.LookAtPrefsFile());

        var problems = Errors(log, pressFrom, log.Entries.Count).Where(m => !quietErrors.Contains(m)).Distinct().ToList();
        return (effects.Select(e => $"{e.Key}: {e.Value}").ToList(), problems);
    }

    private static IEnumerable<string> Errors(CaptureLogSink log, int from, int to)
    {
        for (var i = from; i < to; i++)
            if (log.Entries[i].Level == LogLevel.Error) yield return $"{log.Entries[i].Level}: {log.Entries[i].Message}";
    }

    private static Dictionary<string, string> Changed(Dictionary<string, string> from, Dictionary<string, string> now)
    {
        var changed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in now)
            if (!from.TryGetValue(key, out var old) || old != value) changed[key] = $"{Show(old)} → {Show(value)}";
        foreach (var (key, old) in from)
            if (!now.ContainsKey(key)) changed[key] = $"{Show(old)} → (gone)";
        return changed;
    }

    private static string Show(string? value) => value == null ? "(none)" : value.Length > 40 ? $"\"{value[..40]}…\"" : $"\"{value}\"";
}
