/*
 * Drives a SaveLoadPanel built by hand over a temporary profile and an in-memory cloud. Panel
 * plugs a signed-in session and the Cloud fake into the rig's store, creates the widgets the panel
 * fills in, and runs a frame. A test then sets the local gold, opens the panel, presses its
 * buttons or calls its methods, and runs another frame so the results can reach the labels. Checks
 * compare three places that must agree or stay apart: the profile in memory, the save on disk and
 * the fake's Stored copy. IsRicher is tested on plain data, without a panel.
 */
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Gridfort.Tests.Save;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Auth;

public class SaveLoadPanelTests
{
    /// <summary>
    /// Signed in from the start with a fixed token, so no account service takes part; the Cloud
    /// fake below ignores the token.
    /// </summary>
    sealed class SignedIn : ICloudSession
    {
        public bool IsSignedIn => true;
        public string? AccessToken => "token";
    }

    /// <summary>
    /// Answers with tasks that are already completed, so no test waits on a network. Tests change
    /// the fields between calls to move the same panel from one cloud condition to another.
    /// </summary>
    sealed class Cloud : ICloudSaveClient
    {
        /// <summary>
        /// Null stands for an account with no cloud record, which is a successful answer and not a
        /// failure.
        /// </summary>
        public GameData? Stored;
        public bool Reachable = true;
        /// <summary>
        /// Takes precedence over Reachable in Load, and has no effect on Save.
        /// </summary>
        public bool Damaged;
        public int Loads;
        public Task<GameData?> Load(string accessToken)
        {
            Loads++;
            // The error travels in a faulted task, so it surfaces where the task is awaited and
            // not at the call. The damaged flag is what separates a copy that exists but can't be
            // read from a cloud that gave no answer.
            if (Damaged) return Task.FromException<GameData?>(new CloudSaveException("The cloud save's answer to a load is a JSON object, not an array", damaged: true));
            return Reachable ? Task.FromResult(Stored) : Task.FromException<GameData?>(new CloudSaveException("The cloud save can't be reached"));
        }
        public Task<bool> Save(GameData gameData, string accessToken)
        {
            // An unreachable cloud answers false without throwing and keeps whatever was stored
            // before, so a test can tell a refused upload from a completed one by looking at
            // Stored.
            if (Reachable) Stored = gameData;
            return Task.FromResult(Reachable);
        }
    }

    /// <summary>
    /// Builds the panel without the start scene. The session and the client go into the store
    /// before the panel exists, and the panel becomes the store's Screens before the first frame
    /// runs.
    /// </summary>
    static SaveLoadPanel Panel(ProfileRig rig, Cloud cloud)
    {
        rig.Store.Session = new SignedIn();
        rig.Store.CloudSaveClient = cloud;
        var canvas = Widgets.Canvas("UI", 0);
        var go = Widgets.Rect("SaveLoadPanel", canvas.Transform).GameObject;
        var panel = go.AddComponent<SaveLoadPanel>();
        SaveloadUIdata View(string name)
        {
            var v = Widgets.Rect(name, go.Transform).GameObject.AddComponent<SaveloadUIdata>();
            v.label = Widgets.Label("Text", v.Transform, "", 40f, Widgets.Ink);
            return v;
        }
        panel.LocalDataUI = View("Local");
        panel.CloudDataUI = View("Cloud");
        panel.ConfirmPanel = Widgets.Rect("Confirm", go.Transform).GameObject;
        panel.ConfirmText = Widgets.Label("Question", panel.ConfirmPanel.Transform, "", 40f, Widgets.Ink);
        panel.Status = Widgets.Label("Status", go.Transform, "", 40f, Widgets.Ink);
        panel.LoadButton = Widgets.Button("Load", go.Transform, Art.GameArt.ButtonOrange, "LOAD", 40f, panel.AskToLoad);
        // The click action is empty here: whatever a press of YES does in these tests was attached
        // by the panel when it asked its question.
        panel.ConfirmBtn = Widgets.Button("Confirm", panel.ConfirmPanel.Transform, Art.GameArt.ButtonRed, "YES", 40f, () => { });
        // Inactive objects are searched too, so the caption is found whether or not the confirm
        // panel is showing.
        panel.ConfirmCaption = panel.ConfirmBtn.GetComponentInChildren<Label>(includeInactive: true);
        rig.Store.Screens = panel;
        rig.H.RunFrame();
        return panel;
    }

    /// <summary>
    /// The cloud has the 100 high score but only 10 gold against 500 here, so being ahead in gold
    /// alone is enough to bring the warning.
    /// </summary>
    [Fact]
    public void Loading_the_cloud_copy_asks_first_and_warns_when_this_computer_has_more()
    {
        using var rig = new ProfileRig();
        var cloud = new Cloud { Stored = new GameData { Gold = 10, HighScore = 100 } };
        var panel = Panel(rig, cloud);
        rig.Profile.AddGold(500);

        panel.OpenPanel();
        rig.H.RunFrame();
        Assert.True(panel.LoadButton!.Interactable);
        panel.LoadButton.Press();
        // Asked, and nothing has changed yet.
        Assert.True(panel.ConfirmPanel!.ActiveSelf);
        Assert.Contains("progress the cloud copy lacks", panel.ConfirmText!.Text);
        Assert.Equal(500, rig.Profile.GetGold());

        // Closing the question counts as a no: the gold stays at 500, and the load has to be asked
        // for again before it can be confirmed.
        panel.HideConfirmPanel();
        Assert.Equal(500, rig.Profile.GetGold());

        panel.LoadButton.Press();
        panel.ConfirmLoad();
        rig.H.RunFrame();
        Assert.Equal(10, rig.Profile.GetGold());
        // The loaded copy must reach the save file as well as the profile in memory, or the next
        // start would bring the old gold back.
        Assert.Equal(10, rig.OnDisk()!.Gold);
        Assert.Equal("Loaded from the cloud", panel.Status!.Text);
    }

    /// <summary>
    /// Two questions are asked in a row with no answer between them, and one press must run only
    /// the second. If both ran with the save asked last, the load would go first and leave 10 gold
    /// here; with the load asked last, the save would go first and leave 500 in the cloud.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_confirm_button_does_only_what_the_last_question_asked(bool lastIsSave, bool firstIsSave)
    {
        using var rig = new ProfileRig();
        var cloud = new Cloud { Stored = new GameData { Gold = 10, HighScore = 100 } };
        var panel = Panel(rig, cloud);
        rig.Profile.AddGold(500);
        panel.OpenPanel();
        rig.H.RunFrame();

        panel.OpenConfirmPanel(firstIsSave);
        panel.OpenConfirmPanel(lastIsSave);
        panel.ConfirmBtn!.OnClick.Invoke();
        rig.H.RunFrame();

        // A save leaves this computer's 500 and sends it up; a load brings the cloud's 10 down and sends nothing.
        Assert.Equal(lastIsSave ? 500 : 10, rig.Profile.GetGold());
        Assert.Equal(lastIsSave ? 500 : 10, cloud.Stored!.Gold);
        Assert.False(panel.ConfirmPanel!.ActiveSelf);
    }

    /// <summary>
    /// A load says REPLACE because it overwrites the local profile. A save says so when the cloud
    /// holds a copy, readable or not, and says SAVE only when the cloud is known to be empty.
    /// </summary>
    [Theory]
    [InlineData("nothing", true, "SAVE")]
    [InlineData("a copy", true, "REPLACE")]
    [InlineData("an unreadable copy", true, "REPLACE")]
    [InlineData("a copy", false, "REPLACE")]
    public void The_confirm_button_says_replace_only_when_the_answer_replaces_something(string cloudHolds, bool save, string caption)
    {
        using var rig = new ProfileRig();
        // Any text other than the first two selects the unreadable copy, so a misspelled case
        // would run as that one.
        var cloud = cloudHolds switch
        {
            "nothing" => new Cloud { Stored = null },
            "a copy" => new Cloud { Stored = new GameData { Gold = 10 } },
            _ => new Cloud { Damaged = true },
        };
        var panel = Panel(rig, cloud);
        panel.OpenPanel();
        rig.H.RunFrame();

        panel.OpenConfirmPanel(save);
        Assert.True(panel.ConfirmPanel!.ActiveSelf);
        Assert.Equal(caption, panel.ConfirmCaption!.Text);
    }

    [Fact]
    public void With_no_cloud_record_the_cloud_summary_shows_zeros_and_the_four_base_skills_and_says_why()
    {
        using var rig = new ProfileRig();
        var panel = Panel(rig, new Cloud { Stored = null });
        rig.Profile.AddGold(500);

        panel.OpenPanel();
        rig.H.RunFrame();
        // Compared whole, with the leading line break and the colour tag, so a change to the
        // summary's layout fails here. The four skills are counted even with no record, and the
        // local summary below also shows four.
        Assert.Equal("\n<color=#F2C46B>Gold 0</color>   Best 0\nAchievements 0   Skills 4   Upgrades 0\nNo cloud save for this account yet",
            panel.CloudDataUI!.label!.Text);
        Assert.Contains("Gold 500", panel.LocalDataUI!.label!.Text);
        Assert.Contains("Skills 4", panel.LocalDataUI.label!.Text);
        Assert.False(panel.LoadButton!.Interactable);
    }

    [Fact]
    public void A_cloud_that_cannot_be_reached_is_never_offered_as_a_copy_to_load()
    {
        using var rig = new ProfileRig();
        var cloud = new Cloud { Reachable = false };
        var panel = Panel(rig, cloud);
        rig.Profile.AddGold(500);

        panel.OpenPanel();
        rig.H.RunFrame();
        Assert.False(panel.LoadButton!.Interactable);
        Assert.Contains("can't be reached", panel.CloudDataUI!.label!.Text);
        // Called directly, because the button is disabled: the panel itself has to refuse the
        // question when it has no copy to load.
        panel.AskToLoad();
        Assert.False(panel.ConfirmPanel!.ActiveSelf);
        Assert.Equal(500, rig.Profile.GetGold());
    }

    [Fact]
    public void A_failed_upload_says_so_and_a_good_one_says_saved()
    {
        using var rig = new ProfileRig();
        var cloud = new Cloud { Reachable = false };
        var panel = Panel(rig, cloud);
        rig.Profile.AddGold(70);
        panel.OpenPanel();

        panel.SaveToCloud();
        rig.H.RunFrame();
        Assert.StartsWith("Not saved", panel.Status!.Text);
        Assert.Null(cloud.Stored);
        // The upload failed, yet the 70 gold is on disk: the local save does not depend on the
        // cloud's answer.
        Assert.Equal(70, rig.OnDisk()!.Gold);

        cloud.Reachable = true;
        panel.SaveToCloud();
        rig.H.RunFrame();
        Assert.Equal("Saved to the cloud", panel.Status.Text);
        Assert.Equal(70, cloud.Stored!.Gold);
        // The upload gave the cloud a copy, so loading becomes possible without reopening the
        // panel.
        Assert.True(panel.LoadButton!.Interactable);
    }

    /// <summary>
    /// The first row is equal in everything and must not count as richer. Each other row raises one
    /// value alone, so a comparison that overlooked that value would fail exactly one row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 0, true)]
    [InlineData(0, 1, 0, 0, true)]
    [InlineData(0, 0, 3, 0, true)]
    [InlineData(0, 0, 0, 2, true)]
    public void A_local_profile_is_richer_when_it_has_anything_the_cloud_one_lacks(int extraGold, int extraScore, int extraLevel, int extraArtifacts, bool richer)
    {
        // With extraLevel 3 the local wall level is 5 against 2; with extraArtifacts 2 the local
        // card list is War, Death, Death against War.
        var cloud = new GameData { Gold = 5, HighScore = 9, BoughtItems = new() { ["Wall Health"] = 2 }, Artifacts = new() { ["Card"] = new() { "War" } } };
        var local = new GameData
        {
            Gold = cloud.Gold + extraGold, HighScore = cloud.HighScore + extraScore,
            BoughtItems = new() { ["Wall Health"] = 2 + extraLevel },
            Artifacts = new() { ["Card"] = new[] { "War" }.Concat(Enumerable.Repeat("Death", extraArtifacts)).ToList() },
        };
        Assert.Equal(richer, SaveLoadPanel.IsRicher(local, cloud));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloud_copy_that_could_not_be_read_is_not_taken_for_none_and_saving_over_it_still_warns(bool damaged)
    {
        using var rig = new ProfileRig();
        // One flag picks the failure: true gives a reachable cloud with a damaged copy, false a
        // cloud that can't be reached.
        var cloud = new Cloud { Damaged = damaged, Reachable = damaged };
        var panel = Panel(rig, cloud);
        rig.Profile.AddGold(500);

        panel.OpenPanel();
        rig.H.RunFrame();
        Assert.DoesNotContain("No cloud save", panel.CloudDataUI!.label!.Text);
        Assert.Contains(damaged ? "could not be read" : "can't be reached", panel.CloudDataUI.label!.Text);
        Assert.False(panel.LoadButton!.Interactable);
        panel.OpenConfirmPanel(true);
        // Both failures lead to the same question, although the summary above names them
        // differently, since in neither case can the player be told what would be lost.
        Assert.StartsWith("Replace the cloud copy, which could not be read", panel.ConfirmText!.Text);
        Assert.Contains("will be replaced", panel.ConfirmText.Text);
    }
}
