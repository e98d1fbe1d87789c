/*
 * Takes the built archive from unpacking to a drawn frame. The test finds it through the
 * repository's version, extracts it into a temporary folder and inspects the files on disk before
 * it spends time on running the game. Start then runs the executable with a stripped environment
 * and returns its exit code with both output streams merged. The icon and menu checks compare the
 * package with what IconFiles paints and with what the shipped install script writes.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Canopy.Icon;
using SkiaSharp;

namespace Canopy.Desktop.Tests;

/// <summary>
/// The linux-x64 package that tools/package.sh writes, unpacked as a player would and started on a
/// machine without .NET: no dotnet on PATH, no DOTNET_ROOT. Without the package (it is built by
/// CI before the tests, by hand with `tools/package.sh linux-x64`) the test is skipped, except on CI.
/// </summary>
[SupportedOSPlatform("linux")]
public class PackageTests(XServer x) : IClassFixture<XServer>
{
    private const string Rid = "linux-x64";
    /// <summary>
    /// Limits the run of the packaged game in Start; the install script is not timed by it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_unpacked_linux_package_starts_without_dotnet_and_draws_the_splash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the linux-x64 package runs on Linux only");
        var root = RepoRoot();
        // This version must match in three places: the archive's name, the folder inside it and
        // the line the game prints at start. A missing element gives null, which the next
        // assertion reports.
        var version = (string?)XDocument.Load(Path.Combine(root, "Directory.Build.props")).Descendants("Version").FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(version), "Directory.Build.props names no Version");
        var name = $"Canopy-{version}-{Rid}";
        var archive = Path.Combine(root, "artifacts", "package", name + ".tar.gz");
        // Only the exact value "true" counts as CI. There a missing archive gets past this line
        // and fails at the next one instead of being skipped.
        if (Environment.GetEnvironmentVariable("CI") != "true") Skip.IfNot(File.Exists(archive), $"no {archive}: run tools/package.sh {Rid}");
        Assert.True(File.Exists(archive), $"CI built no {archive}");
        // Asked after the archive check, so a missing package still fails on CI when there is no X
        // server.
        Skip.If(x.Display == null, x.Unavailable);

        using var temp = new TempFolder();
        // Extraction restores the file modes stored in the archive, which the check for the
        // execute bit below relies on. With overwriting off, a file listed twice in the archive
        // throws.
        using (var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, temp.Path, overwriteFiles: false);
        var app = Path.Combine(temp.Path, name);
        var executable = Path.Combine(app, "Canopy");
        Assert.True(File.Exists(executable), $"no Canopy in the package's {name} folder");
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), "Canopy is not executable");

        // Self-contained: the runtime travels with the game instead of being looked up on the machine
        // (which has one here, so a framework-dependent build would start all the same).
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "Canopy.runtimeconfig.json"))))
        {
            var options = config.RootElement.GetProperty("runtimeOptions");
            // A self-contained build lists its runtime under includedFrameworks; one that needs an
            // installed runtime uses framework, or frameworks for several. Both sides are checked,
            // so a config with a mix of them fails too.
            Assert.True(options.TryGetProperty("includedFrameworks", out _), "the package needs an installed .NET");
            Assert.False(options.TryGetProperty("framework", out _) || options.TryGetProperty("frameworks", out _), "the package needs an installed .NET");
        }
        Assert.True(IsReadyToRun(Path.Combine(app, "Canopy.dll")), "Canopy.dll is not compiled ahead of time");
        AssertCarriesTheIcon(app);
        // The data home lies in the temporary folder, which keeps the script's entry out of the
        // menu of whoever runs the tests.
        AssertDesktopEntry(app, temp.File("share"));

        var png = temp.File("frame.png");
        // At 60 frames a second the picture is taken after about one second, while the 3.5 s
        // splash is still showing.
        var run = Start(executable, temp.Path, "--screenshot", png, "--frames", "60", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($"Canopy {version} on", run.Output);
        Assert.True(File.Exists(png), run.Output);
        using var image = SKBitmap.Decode(png);
        Assert.NotNull(image);
        var colours = new HashSet<SKColor>(image.Pixels);
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours: the frame looks blank");
    }

    /// <summary>Runs the packaged executable with an environment that holds no way to a .NET install.</summary>
    private HostProcess.Result Start(string executable, string home, params string[] args)
    {
        var start = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The matching names are copied to a list first, because the loop removes entries from the
        // very collection it would otherwise be enumerating.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.OrdinalIgnoreCase)
                     || k.StartsWith("CANOPY_", StringComparison.OrdinalIgnoreCase) || k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(key);
        // An empty folder as PATH leaves no dotnet to be found. The game itself is started by its
        // full path and needs no search.
        var emptyPath = Path.Combine(home, "bin");
        Directory.CreateDirectory(emptyPath);
        start.Environment["PATH"] = emptyPath;
        start.Environment["HOME"] = home;
        start.Environment["DISPLAY"] = x.Display!;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["ALSOFT_DRIVERS"] = "null";

        // The two handlers run on background threads and share this builder, hence the lock. A
        // null Data marks the end of a stream and is not text.
        var output = new StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            // Disposing a Process does not end it, so a hung game and its children are killed
            // before the exception leaves.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The packaged game did not exit within {Timeout.TotalSeconds} s. Output:\n{output}");
        }
        // The timed wait can return before the last output lines have been handed over; this one
        // also waits for both streams to end, so the result holds the whole output.
        p.WaitForExit();
        lock (output) return new HostProcess.Result(p.ExitCode, output.ToString());
    }

    private static bool IsReadyToRun(string dll)
    {
        using var pe = new PEReader(File.OpenRead(dll));
        // Code compiled ahead of time adds a native header to the assembly, and its directory has
        // size zero in a plain IL one. A file without a CLR header gives null, and null > 0 is
        // false.
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>The window's icon is the recipe's, embedded where MonoGame looks for it, and the desktop's PNG beside it.</summary>
    private static void AssertCarriesTheIcon(string app)
    {
        using var pe = new PEReader(File.OpenRead(Path.Combine(app, "Canopy.dll")));
        var metadata = pe.GetMetadataReader();
        // The resource is a struct, so finding none yields its default value with an empty name
        // handle, which the assertion tests for in place of null.
        var resource = metadata.ManifestResources.Select(metadata.GetManifestResource)
            .FirstOrDefault(r => metadata.GetString(r.Name) == IconFiles.WindowBmpFile);
        Assert.True(resource.Name != default, $"no {IconFiles.WindowBmpFile} resource in Canopy.dll: the window shows MonoGame's icon");
        // The resource's offset counts from the start of the resources directory, not of the file.
        // There a four-byte length comes first and then the data, so the inner ReadInt32 moves the
        // reader on before ReadBytes takes that many bytes.
        var resources = pe.GetSectionData(pe.PEHeaders.CorHeader!.ResourcesDirectory.RelativeVirtualAddress);
        var reader = resources.GetReader((int)resource.Offset, resources.Length - (int)resource.Offset);
        var embedded = reader.ReadBytes(reader.ReadInt32());

        var recipe = IconFiles.ReadRecipe(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "icon.json")))!;
        using var painter = new SpritePainter(new Log(null));
        using var painted = IconFiles.Paint(painter, recipe, IconFiles.WindowSize);
        // Byte-for-byte equality needs painting and encoding to give the same result here as in
        // the package build, so a change to either calls for a new package.
        Assert.Equal(IconFiles.Bmp(painted), embedded);
        Assert.True(File.Exists(Path.Combine(app, IconFiles.PngFile)), $"no {IconFiles.PngFile} for the desktop entry");
    }

    /// <summary>
    /// The shipped entry names the game as an install on the search paths would; the folder's
    /// script writes it into the menu with this folder's full paths instead.
    /// </summary>
    private static void AssertDesktopEntry(string app, string dataHome)
    {
        var shipped = ReadEntry(Path.Combine(app, "canopy.desktop"));
        Assert.Equal("Application", shipped["Type"]);
        Assert.Equal("Canopy", shipped["Name"]);
        Assert.Equal("Canopy", shipped["Exec"]);
        Assert.Equal("canopy", shipped["Icon"]);

        var install = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        install.ArgumentList.Add(Path.Combine(app, "install-desktop-entry.sh"));
        // Has to be the folder that the installed entry is read from below, under applications.
        install.Environment["XDG_DATA_HOME"] = dataHome;
        using (var p = Process.Start(install)!)
        {
            var said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, said);
        }
        var installed = ReadEntry(Path.Combine(dataHome, "applications", "canopy.desktop"));
        // Exec is a command line, so its path is quoted to survive spaces; Icon is a plain value
        // and carries no quotes.
        Assert.Equal($"\"{Path.Combine(app, "Canopy")}\"", installed["Exec"]);
        Assert.Equal(Path.Combine(app, IconFiles.PngFile), installed["Icon"]);
        Assert.Equal(shipped["Name"], installed["Name"]);
    }

    /// <summary>
    /// Splits at the first equals sign only, so "Exec=a=b" gives the key Exec and the value "a=b".
    /// Lines without one, such as group headings, are dropped, and a key that occurs twice throws.
    /// </summary>
    private static Dictionary<string, string> ReadEntry(string file) =>
        File.ReadAllLines(file).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the first one holding Canopy.sln; past the file
        // system's root dir becomes null and the search fails with a message.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Canopy.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new Xunit.Sdk.XunitException("No Canopy.sln above " + AppContext.BaseDirectory);
    }
}
