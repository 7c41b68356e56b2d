using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>The menu tells the player, once, when the save was restored, partly lost or cannot be written.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("inkblade-notice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FrontendFixture MenuOn(PrefsStore store)
    {
        var f = new FrontendFixture(configure: w => w.Prefs = store);
        f.Load("MenuScreen");
        return f;
    }

    private static Label Notice(FrontendFixture f) => f.Find<MenuScreen>().SaveNotice!;

    [Fact]
    public void A_save_restored_from_its_backup_is_told_on_the_menu_once_and_the_progress_is_back()
    {
        var before = PrefsStore.Open(_folder);
        before.SetInt("Coins", 300);
        before.SetInt("SignNum", 7);
        before.SetInt("LevelReached", 4);
        before.SetInt("IsMusicOn", 1); // the write the backup is one behind
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), "{\"values\":");

        using var f = MenuOn(PrefsStore.Open(_folder));

        Assert.Equal(300, GlobalValue.Coins);
        Assert.Equal(4, GlobalValue.LevelReached);
        var notice = Notice(f);
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.GetInstance.GetValue("save_restored"), notice.Text);
        Assert.False(string.IsNullOrEmpty(notice.Text));

        f.Host.StepSeconds(9f);
        Assert.False(notice.SceneObject.ActiveInHierarchy);
        // Back at the menu later in the run: the player has been told already.
        f.Load("MenuScreen");
        Assert.False(Notice(f).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_save_that_stops_working_mid_run_is_told_on_the_menu_once()
    {
        var store = PrefsStore.Open(_folder);
        store.SetInt("SignNum", 7);
        using var f = MenuOn(store);
        Assert.False(Notice(f).SceneObject.ActiveInHierarchy);

        // The file's place taken by a folder: the next write fails, as on a full or read-only disk.
        var file = Path.Combine(_folder, PrefsStore.FileName);
        File.Delete(file);
        Directory.CreateDirectory(Path.Combine(file, "x"));
        GlobalValue.Coins = 5;
        f.Host.Step(2);

        Assert.True(Notice(f).SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.GetInstance.GetValue("save_cannot_write"), Notice(f).Text);
        f.Host.StepSeconds(9f);
        GlobalValue.Coins = 6;
        f.Host.Step(2);
        Assert.False(Notice(f).SceneObject.ActiveInHierarchy);
    }
}
