/*
 * Checks the on-screen notice for a restored backup and for a failed save. Both tests trigger
 * saves by raising focus changes, then read the label's panel and text or the world's notice
 * history.
 */
using Marrowick.Save;

namespace Game.Tests.Presentation;

/// <summary>The player sees one short line when the game restored a backup or cannot save, and it goes away.</summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void A_restored_backup_is_told_on_screen_for_a_few_seconds()
    {
        using var first = City.CityRun.Start();
        // Each loss of focus saves; the second save gives the store an earlier file to keep as the
        // backup, which the reopened game needs once Xsave is damaged.
        first.World.RaiseFocusChanged(false);
        first.World.RaiseFocusChanged(true);
        first.World.RaiseFocusChanged(false);
        File.WriteAllText(Path.Combine(first.DataPath, "Xsave"), "damaged");

        using var next = first.Reopen(frames: 2);
        var notice = next.Find<SaveNoticeLabel>();

        Assert.True(notice.noticePanel.ActiveInHierarchy);
        Assert.Equal(SaveNotices.RestoredBackup, notice.noticeText.text);
        // Waits one second beyond the label's own showSeconds, so the check holds if that time is
        // changed.
        next.Run.Seconds(notice.showSeconds + 1f);
        Assert.False(notice.noticePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_save_that_fails_is_told_once_and_again_only_after_saving_worked()
    {
        using var run = City.CityRun.Start();
        var notice = run.Find<SaveNoticeLabel>();
        var notices = SaveNotices.Of(run.World);
        Assert.False(notice.noticePanel.ActiveInHierarchy);
        // a file where the data folder should be: every write fails
        string folder = run.World.DataPath;
        run.World.DataPath = Path.Combine(folder, "not-a-folder", "inside");
        File.WriteAllText(Path.Combine(folder, "not-a-folder"), "x");

        run.World.RaiseFocusChanged(false);
        run.World.RaiseFocusChanged(true);
        run.World.RaiseFocusChanged(false);
        run.Run.Frames(1);

        Assert.True(notice.noticePanel.ActiveInHierarchy);
        Assert.Equal(SaveNotices.CannotSave, notice.noticeText.text);
        // Two saves have failed by now, yet the history holds one entry: a repeated failure adds
        // nothing.
        Assert.Equal([SaveNotices.CannotSave], notices.History);

        // With the real folder back, one save succeeds, which lets the next failure be told again.
        run.World.DataPath = folder;
        run.World.RaiseFocusChanged(true);
        run.World.RaiseFocusChanged(false);
        run.World.DataPath = Path.Combine(folder, "not-a-folder", "inside");
        run.World.RaiseFocusChanged(true);
        run.World.RaiseFocusChanged(false);
        // No frame runs after the last focus loss, so the history must grow during the save
        // itself, without waiting for the label.
        Assert.Equal([SaveNotices.CannotSave, SaveNotices.CannotSave], notices.History);
    }
}
