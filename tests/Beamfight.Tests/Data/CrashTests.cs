/*
 * Starts a separate process that writes saves in a loop, kills it while it works, then opens the
 * save it left behind. The child reports each committed frame on its standard output, and the
 * highest report is the least the save must hold. The save folder reaches the child through an
 * environment variable, so both processes use the same temporary directory.
 */
using System.Diagnostics;
using Beamfight.Engine;

namespace Beamfight.Tests.Data;

public class CrashTests : SaveFixture
{
    // The stand-in game loop is built next to the test project: tests/Beamfight.StoreChild/bin/<config>/<tfm>/.
    private static string ChildDll()
    {
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = tfmDir.Name;
        string config = tfmDir.Parent!.Name;
        // Four steps up from the framework folder: configuration, bin, test project, tests. A
        // changed output layout breaks this count.
        string testsDir = tfmDir.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(testsDir, "Beamfight.StoreChild", "bin", config, tfm, "Beamfight.StoreChild.dll");
    }

    [Fact]
    public void AGameKilledMidWriteLeavesASaveThatOpensAndHoldsEveryCommittedFrame()
    {
        string dir = TempDir();
        string dll = ChildDll();
        Assert.True(File.Exists(dll), "missing " + dll);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("write-loop");
        info.Environment[DataFolder.EnvironmentVariable] = dir;

        int lastCommitted = 0;
        int reports = 0;
        using (var child = Process.Start(info)!)
        {
            try
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (reports < 40 && DateTime.UtcNow < deadline)
                {
                    string? line = child.StandardOutput.ReadLine();
                    // A null line means the child closed its output, so waiting longer is
                    // pointless. The count of reports below then fails the test.
                    if (line == null) break;
                    if (line.StartsWith("COMMITTED ", StringComparison.Ordinal))
                    {
                        lastCommitted = int.Parse(line["COMMITTED ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                        reports++;
                    }
                }
            }
            finally
            {
                // In the finally block so that a failed parse can't leave the endless writer
                // running.
                child.Kill(entireProcessTree: true); // SIGKILL: no exit handlers run
                child.WaitForExit();
            }
        }
        Assert.True(reports >= 40, "the child reported " + reports + " commits");

        string path = Path.Combine(dir, "save.db");
        Assert.Equal("ok", IntegrityCheck(path));
        var store = SqlitePreferenceStore.Open(path);
        try
        {
            Assert.Null(store.StartupNotice);
            int frame = store.GetInt("FRAME");
            // The child may have committed more frames between its last line read here and the
            // kill, so the save may be ahead of the report but not behind it.
            Assert.True(frame >= lastCommitted, $"save holds frame {frame}, child reported {lastCommitted}");
            // Both writes of a frame landed together.
            Assert.Equal(frame * 10, store.GetInt("GOLD"));
        }
        finally
        {
            store.Close();
        }
    }
}
