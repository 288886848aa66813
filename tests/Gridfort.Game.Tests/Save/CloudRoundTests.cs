/*
 * Checks how the save store fetches, applies and uploads a cloud record, with in-memory fakes for
 * the session, the client and the screens. A test plugs the fakes into the store of a ProfileRig
 * before the first cloud call. The client fake decides what the cloud holds, whether it takes an
 * upload and whether it fails, while the screens fake keeps the calls in order. Results are read
 * from the profile, the store's current record and the rig's save and load counts.
 */
using Gridfort.Engine;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class CloudRoundTests
{
    sealed class Session : ICloudSession
    {
        public bool IsSignedIn => true;
        public string? AccessToken => "token-for-tests";
    }

    /// <summary>
    /// A set Failure wins in both methods and comes back as a faulted task, so it surfaces at the
    /// await and not at the call. A refused upload (Accept false) is still recorded, a failed one
    /// is not.
    /// </summary>
    sealed class Client : ICloudSaveClient
    {
        public GameData? Stored;
        public bool Accept = true;
        public Exception? Failure;
        public List<(int Gold, string Token)> Uploads { get; } = new();

        public Task<GameData?> Load(string accessToken) =>
            Failure is not null ? Task.FromException<GameData?>(Failure) : Task.FromResult(Stored);

        public Task<bool> Save(GameData gameData, string accessToken)
        {
            if (Failure is not null) return Task.FromException<bool>(Failure);
            // Gold is copied at the moment of the call, so later changes to the record do not
            // alter the entry.
            Uploads.Add((gameData.Gold, accessToken));
            return Task.FromResult(Accept);
        }
    }

    sealed class Screens : ISaveLoadScreens
    {
        /// <summary>
        /// Entries carry their argument, as in "cloud 321", so one list comparison checks order,
        /// values and the absence of extra calls.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void HideConfirmPanel() => Calls.Add("hide");
        public void ShowLocalRecord(GameData data) => Calls.Add("local " + data.Gold);
        public void ShowCloudRecord(GameData data) => Calls.Add("cloud " + data.Gold);
        public void StartLoadingAnimation(string text) => Calls.Add("start " + text);
        public void StopLoadingAnimation() => Calls.Add("stop");
    }

    [Fact]
    public async Task Signed_out_every_cloud_call_only_logs_and_changes_nothing()
    {
        using var rig = new ProfileRig();
        var screens = new Screens();
        rig.Store.Screens = screens;
        // No session is set, which counts as signed out. The 999 gold would show up in the profile
        // if a load got through.
        rig.Store.CloudSaveClient = new Client { Stored = new GameData { Gold = 999 } };
        rig.Profile.AddGold(7);
        // Taken after AddGold, which itself saves, so the final comparison sees only what the
        // cloud calls did.
        int saves = rig.Saves, loads = rig.Loads;

        Assert.Null(await rig.Store.GetDataFromCloud());
        Assert.Null(await rig.Store.LoadFromCloud());
        await rig.Store.SaveToCloud();

        var warnings = rig.H.Log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count(m => m == "User has not logged in"));
        Assert.Equal(1, warnings.Count(m => m == "User has not logged in yet"));
        Assert.Equal(new[] { "hide" }, screens.Calls);
        Assert.Equal(7, rig.Profile.GetGold());
        Assert.Equal((saves, loads), (rig.Saves, rig.Loads));
    }

    [Fact]
    public async Task A_cloud_record_is_fetched_applied_or_left_alone_when_there_is_none()
    {
        using var rig = new ProfileRig();
        var client = new Client();
        var screens = new Screens();
        rig.Store.Session = new Session();
        rig.Store.CloudSaveClient = client;
        rig.Store.Screens = screens;
        rig.Profile.AddGold(7);
        var before = rig.Store.gameData;
        int loads = rig.Loads;

        // Nothing stored: the panel is shown a default record, a load changes nothing.
        var fetched = await rig.Store.GetDataFromCloud();
        Assert.Equal(0, fetched!.Gold);
        Assert.Null(await rig.Store.LoadFromCloud());
        Assert.Same(before, rig.Store.gameData);
        Assert.Equal(7, rig.Profile.GetGold());
        Assert.Empty(screens.Calls);

        client.Stored = new GameData { Gold = 500, HighScore = 40 };
        Assert.Same(client.Stored, await rig.Store.GetDataFromCloud());
        Assert.Equal(7, rig.Profile.GetGold()); // fetching does not apply

        var loaded = await rig.Store.LoadFromCloud();
        Assert.Same(client.Stored, loaded);
        // The store adopts the client's object itself, not a copy.
        Assert.Same(loaded, rig.Store.gameData);
        Assert.Equal((500, 40), (rig.Profile.GetGold(), rig.Profile.GetHighScore()));
        Assert.Equal(new[] { "hide", "local 500" }, screens.Calls);
        // Only the load that applied a record counts; the fetches and the empty load do not.
        Assert.Equal(loads + 1, rig.Loads);

        // The two calls treat a failure differently: the fetch logs it and returns a default
        // record with 0 gold, while the load lets the exception through and leaves the profile at
        // 500.
        client.Failure = new InvalidOperationException("service unreachable");
        Assert.Equal(0, (await rig.Store.GetDataFromCloud())!.Gold);
        Assert.True(rig.H.Log.Contains("Error loading data from cloud: service unreachable", LogLevel.Error));
        await Assert.ThrowsAsync<InvalidOperationException>(() => rig.Store.LoadFromCloud());
        Assert.Equal(500, rig.Profile.GetGold());
    }

    [Fact]
    public async Task An_upload_shows_the_record_when_taken_and_tells_the_player_when_not()
    {
        using var rig = new ProfileRig();
        var client = new Client();
        var screens = new Screens();
        rig.Store.Session = new Session();
        rig.Store.CloudSaveClient = client;
        rig.Store.Screens = screens;
        rig.Profile.gold = 321; // changed without a save: the upload refreshes the record from the profile first
        int saves = rig.Saves;

        await rig.Store.SaveToCloud();
        Assert.Equal(new[] { (321, "token-for-tests") }, client.Uploads);
        Assert.Equal(new[] { "hide", "start Saving to cloud", "stop", "cloud 321" }, screens.Calls);
        Assert.Empty(rig.Notices);
        // The upload raises the saving-finished event although, as the next check shows, the local
        // file does not receive the 321.
        Assert.Equal(saves + 1, rig.Saves);
        Assert.NotEqual(321, rig.OnDisk()?.Gold ?? 0); // the upload does not write the local file

        screens.Calls.Clear();
        // A refusal is not an exception: the overlay closes, no cloud record is shown and the
        // player gets one notice.
        client.Accept = false;
        await rig.Store.SaveToCloud();
        Assert.Equal(new[] { "hide", "start Saving to cloud", "stop" }, screens.Calls);
        Assert.Single(rig.Notices);

        screens.Calls.Clear();
        client.Failure = new TimeoutException("no answer");
        await Assert.ThrowsAsync<TimeoutException>(() => rig.Store.SaveToCloud());
        Assert.Equal("stop", screens.Calls[^1]); // the overlay never stays up
        Assert.DoesNotContain(rig.H.Log.Messages(), m => m.Contains("token-for-tests", StringComparison.Ordinal));
    }
}
