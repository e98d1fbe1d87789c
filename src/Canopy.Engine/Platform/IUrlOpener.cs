namespace Canopy.Engine.Platform;

/// <summary>Shows a web address to the player; the desktop host opens the system browser, without a shell.</summary>
public interface IUrlOpener
{
    /// <param name="url">An absolute http or https address, already checked.</param>
    void Open(string url);
}
