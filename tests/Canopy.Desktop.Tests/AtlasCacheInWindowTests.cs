/*
 * Runs the built host three times over one data folder and judges each start by its printed output
 * and its screenshot. The first start has to paint, the second has to read the kept file, and the
 * third meets that file cut short and has to paint again.
 */
namespace Canopy.Desktop.Tests;

/// <summary>The built host keeping its painted atlas in the data folder across starts, as a player's game does.</summary>
public class AtlasCacheInWindowTests(XServer x) : IClassFixture<XServer>
{
    private static readonly Dictionary<string, string> NoSound = new() { ["ALSOFT_DRIVERS"] = "null" };

    [SkippableFact]
    public void A_second_start_reads_the_atlas_back_and_one_damaged_meanwhile_is_painted_again_with_the_same_picture()
    {
        Skip.If(x.Display == null, x.Unavailable);
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, AtlasCache.FolderName);

        HostProcess.Result Start(string png)
        {
            var run = HostProcess.Run(x.Display!, NoSound, "--screenshot", temp.File(png), "--frames", "1", "--data-dir", temp.Path);
            Assert.True(run.ExitCode == 0, run.Output);
            return run;
        }

        var first = Start("first.png");
        Assert.Contains("Painted", first.Output, StringComparison.Ordinal);
        // Single also proves that no temporary or second file was left beside the atlas.
        var kept = Assert.Single(Directory.GetFiles(folder));
        var length = new FileInfo(kept).Length;

        var second = Start("second.png");
        Assert.Contains("Read back", second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Painted", second.Output, StringComparison.Ordinal);

        // The stream is closed before the next start, so the host can open the file.
        using (var file = new FileStream(kept, FileMode.Open)) file.SetLength(length / 3);
        var third = Start("third.png");
        Assert.Contains("Ignored the kept atlas", third.Output, StringComparison.Ordinal);
        Assert.Contains("Painted", third.Output, StringComparison.Ordinal);
        // The full length shows that the damaged file was replaced, not just passed over.
        Assert.Equal(length, new FileInfo(kept).Length);

        var picture = File.ReadAllBytes(temp.File("first.png"));
        Assert.Equal(picture, File.ReadAllBytes(temp.File("second.png")));
        Assert.Equal(picture, File.ReadAllBytes(temp.File("third.png")));
    }
}
