namespace Canopy.Game.Replays;

/// <summary>Why a replay file is not played.</summary>
public enum ReplayRefusal
{
    None,
    Unreadable,
    NotReplay,
    Damaged,
    /// <summary>Written by another game version, or in a replay format this game does not read.</summary>
    OtherVersion,
}
