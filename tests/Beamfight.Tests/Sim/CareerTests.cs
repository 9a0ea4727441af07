/*
 * Runs short simulated careers and checks their fight records, purchases and repeatability, then
 * checks the chart writer on two hand-written rows. Short fixes the hero and pacing, so careers
 * here differ only by profile and number of fights. A run leaves its result in the static
 * GameSave, which is why statics are reset around each test.
 */
using Beamfight.Engine;

namespace Beamfight.Tests.Sim;

public sealed class CareerTests : IDisposable
{
    public CareerTests()
    {
        Log.ToFile = false;
        Log.ToConsole = false;
        GameStatics.ResetAll();
    }

    public void Dispose() => GameStatics.ResetAll();

    private static Career.Report Short(Career.Profile p, int fights = 24) =>
        Career.Run(new Career.Options(p, DEFINE.SONGOKU, 2, fights, 100, gapSeconds: 20, fightsPerDay: 8));

    [Fact]
    public void ACareerKeepsOneSaveAndClimbsTheLadderTheMapOffers()
    {
        Career.Report a = Short(Career.Profile.Casual);
        Assert.Equal(24, a.fights.Count);
        // A level is played until it is won, then the next one: the place only ever moves one up after a win.
        for (int i = 1; i < a.fights.Count; i++)
        {
            Career.Fight prev = a.fights[i - 1], f = a.fights[i];
            // After a win at level 4 the next fight is level 5, attempt 1; after a loss on attempt
            // 2 it is level 4, attempt 3.
            Assert.Equal(prev.result == "WIN" ? prev.level + 1 : prev.level, f.level);
            Assert.Equal(prev.result == "WIN" ? 1 : prev.attempt + 1, f.attempt);
            Assert.True(f.hours > prev.hours);
        }
        // Forms are bought on the roster in order, and the save remembers them fight to fight.
        Assert.NotEmpty(a.formsBought);
        // Three purchases must read 2, 3, 4, with no gap or repeat.
        Assert.Equal(Enumerable.Range(2, a.formsBought.Count), a.formsBought.Select(b => b.form));
        // Read before the reruns below, which play on the same static save.
        Assert.Equal(a.formsBought[^1].form, GameSave.getCurrentSJJ());
        Assert.True(a.fights[^1].form >= a.fights[0].form);

        // The same options give the same career, to the line.
        string table = Career.Table(a) + Career.Summary(a);
        // Two further careers run without a reset between them, so nothing may carry over from one
        // to the next.
        Assert.Equal(table, Career.Table(Short(Career.Profile.Casual)) + Career.Summary(Short(Career.Profile.Casual)));
    }

    [Fact]
    public void AVideoWatcherEndsRicherThanACasualPlayerOnTheSameSeed()
    {
        Career.Report casual = Short(Career.Profile.Casual, 16);
        Career.Report video = Short(Career.Profile.Video, 16);
        // Adds back the price of the forms bought, so spending gold does not count as being
        // poorer.
        static long Worth(Career.Report r) => r.fights[^1].goldAfter + r.formsBought.Sum(b => (long)GameSave.getPlayerWithName("SSJ" + b.form + "_SGK")!.price);
        Assert.True(Worth(video) > Worth(casual), $"video {Worth(video)} vs casual {Worth(casual)}");
    }

    [Fact]
    public void TheChartIsAPngOfItsRows()
    {
        string dir = Path.Combine(Path.GetTempPath(), "career-chart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string rows = Path.Combine(dir, "a.tsv"), png = Path.Combine(dir, "a.png");
            File.WriteAllText(rows, "0.5\tN\t3\t2\tWIN\t0.20\n1.5\tA\t4\t6\tLOSE\t1.00\n");
            CareerChart.Write(png, new[] { rows });
            byte[] b = File.ReadAllBytes(png);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, b[..4]);
            // A PNG has an 8-byte signature and a 4-byte chunk length before the first chunk's
            // type, at offset 12.
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(b, 12, 4));
            // Width and height are big-endian at offsets 16 and 20: 1000 is 00 00 03 E8.
            Assert.Equal((1000, 640), ((b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19], (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23]));
        }
        finally { Directory.Delete(dir, true); }
    }
}
