namespace Canopy.Game.Replays;

/// <summary>
/// Whether a stage run shows the ghost of the stage's best run. On by default; a settings switch
/// sets <see cref="ShowGhost"/>, and the ghost follows from the next frame, in a run or not.
/// </summary>
public sealed class GhostOptions
{
    private GhostOptions()
    {
    }

    public static GhostOptions Of(World world) => world.Statics.GetOrAdd(static () => new GhostOptions());

    public bool ShowGhost { get; set; } = true;
}
