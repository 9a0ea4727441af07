using Beamfight.Engine;
using Microsoft.Data.Sqlite;

namespace Beamfight.Tests.Road;

/// <summary>The save's notices on the real home screen's popup: kept until the player closes them.</summary>
public class SaveNoticeHomeTests : HomeFixture
{
    [Fact]
    public void ASavingProblemSurvivesAHomeReloadAndAMessageShownOverItAndIsShownOnceClosed()
    {
        string dir = Path.Combine(Path.GetTempPath(), "beamfight-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        try
        {
            SaveStore.Close();
            SaveStore.ResetNotices();
            var store = (SqlitePreferenceStore)SaveStore.Current;
            store.BeforeCommit = () => throw new SqliteException("database or disk is full", 13);
            SettledHome();
            Run.Frame();
            Assert.False(store.Flush());
            string problem = SaveStore.SavingProblemNotice("the disk is full");
            Run.Frames(3);
            Assert.True(Popup.IsOpen);
            Assert.Equal(problem, Popup.ShownText);

            // The home is built again (a reload) before the player closed it.
            Home();
            Run.Frames(3);
            Assert.True(Popup.IsOpen);
            Assert.Equal(problem, Popup.ShownText);

            // Another message takes its place: ours comes back once that one is closed.
            Popup.onShow("MESSAGE", "Something else", false);
            Run.Frames(3);
            Assert.Equal("Something else", Popup.ShownText);
            Popup.btn_onClose();
            Run.Seconds(0.5f);
            Assert.True(Popup.IsOpen);
            Assert.Equal(problem, Popup.ShownText);

            // Closed by the player: gone for good.
            Popup.btn_onClose();
            Run.Seconds(0.5f);
            Home();
            Run.Seconds(0.5f);
            Assert.False(Popup.IsOpen);
            store.BeforeCommit = null;
        }
        finally
        {
            World.Clear();
            SaveStore.Close();
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
