namespace Canopy.Game.Replays;

/// <summary>
/// One run as it can be played again: what the run started from (mode, stage, the play area's size,
/// the random seed and fixed-step phase it was given, the maps it started on, the whole save as it
/// stood), the raw input the world received frame by frame with each frame's length, how the run
/// ended, and the monkey's track for a ghost. Written by <see cref="ReplayFile"/>.
/// </summary>
public sealed class Replay
{
    public string GameVersion = "";
    public bool Infinite;
    /// <summary>The stage played, counted from 0; in endless mode the stage the save stood at.</summary>
    public int Stage;
    public int ScreenWidth;
    public int ScreenHeight;
    public int RunSeed;
    public float FixedPhase;
    public string[] StartMaps = Array.Empty<string>();
    /// <summary>The preference store's whole content at the run's start: skins, bananas, stages, tutorial, options.</summary>
    public string Prefs = "";
    /// <summary>
    /// Further start state under a name, read back as it was written: a table the run depends on
    /// that the save does not hold (key bindings, say). Unknown names are kept and ignored.
    /// </summary>
    public Dictionary<string, byte[]> Sections = new(StringComparer.Ordinal);
    public DateTime RecordedUtc;

    public ReplayResult Result;
    public ReplayInput Input = new();
    public GhostTrack Track = new();
}

/// <summary>How a recorded run ended.</summary>
public enum ReplayEnd : byte
{
    /// <summary>Left before it was won or lost (back to the main screen, the game closed).</summary>
    Left = 0,
    Over = 1,
    Clear = 2,
}

/// <summary>A run's outcome, compared by a replay test with what playing it again gives.</summary>
public struct ReplayResult
{
    public ReplayEnd End;
    /// <summary>The frame, counted from the one after the start button's press, in which the run ended.</summary>
    public int EndFrame;
    public float Score;
    public int Bananas;
    public int Hits;
    public int Stars;
    /// <summary>Run time in seconds: the time from the start button to the end, less pauses and revive offers.</summary>
    public float Seconds;
}
