/*
 * Checks that SaveFileStore leaves a readable save behind when writes fail, files are damaged or
 * threads compete. The tests write small encoded dictionaries to a real temporary folder, either
 * straight through DiskSaveFileLayer or through FaultyFileLayer, which fails a chosen call. They
 * then read the money value back and look at the main file, its backup and the files set aside.
 * Successive writes use different amounts, so the amount read tells which write survived.
 */
using Engine.Logging;
using Marrowick.Save;

namespace Marrowick.Tests.Save;

[Collection(StaticStateCollection.Name)]
public sealed class SaveFileStoreTests : IDisposable
{
    private readonly SaveTestWorld _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.SavePath;

    private static byte[] Contents(int money) => SaveFileFormat.Encode(new Dictionary<string, object> { ["money"] = money });

    /// <summary>
    /// Each call reads through a new store, so the result depends on the files and not on what the
    /// writing store remembers. When neither the main file nor a backup exists, Read gives null and
    /// so does this.
    /// </summary>
    private int? ReadMoney(ISaveFileLayer files)
        => new SaveFileStore(files, _log).Read(SavePath, b => (Dictionary<string, object>)SaveFileFormat.Decode(b)!)?["money"] as int?;

    [Fact]
    public void A_failure_at_any_step_of_a_write_leaves_a_readable_save()
    {
        // learn the steps of one save over an existing one, then fail each in turn
        var probe = new FaultyFileLayer();
        // The first write only creates the file. Its calls are cleared, because the steps to fail
        // are those of a save that also has an older file to keep as the backup.
        new SaveFileStore(probe, _log).Write(SavePath, Contents(1));
        probe.Calls.Clear();
        new SaveFileStore(probe, _log).Write(SavePath, Contents(2));
        var steps = probe.Calls.ToArray();
        Assert.Contains("Write", steps);
        Assert.Equal("SyncFolder", steps[^1]);
        // Steps are numbered from 1, hence the + 1 on the array index. If the last Rename were at
        // index 6, failures 1 to 7 would have to throw and keep 100, and later ones would have to
        // leave 200.
        int finalRename = Array.LastIndexOf(steps, "Rename") + 1;

        for (int failAt = 1; failAt <= steps.Length; failAt++)
        {
            var files = new FaultyFileLayer();
            // Every round first puts 100 back without a fault, so an earlier round that ended with
            // 200 cannot hide a loss in this one.
            new SaveFileStore(files, _log).Write(SavePath, Contents(100));
            files.FailAtCall = failAt;

            var write = () => new SaveFileStore(files, _log).Write(SavePath, Contents(200));
            if (failAt <= finalRename)
                Assert.Throws<IOException>(write);
            else
                write(); // the new file is in place; a failed folder sync is only a warning
            files.FailAtCall = 0;

            int expected = failAt <= finalRename ? 100 : 200;
            Assert.True(expected == ReadMoney(DiskSaveFileLayer.Instance), $"failing step {failAt} ({steps[failAt - 1]}) lost the save");
            Assert.True(SaveFileFormat.IsIntact(File.ReadAllBytes(SavePath)), $"failing step {failAt} left a damaged file");
            Assert.True(SaveFileStore.TempFilesOf(SavePath).Length == 0, $"failing step {failAt} left its temporary file");
            Assert.Empty(_folder.AsideFiles());
        }
    }

    [Fact]
    public void A_write_cut_off_in_the_middle_keeps_the_old_file_byte_for_byte()
    {
        var files = new FaultyFileLayer();
        var store = new SaveFileStore(files, _log);
        store.Write(SavePath, Contents(100));
        var before = File.ReadAllBytes(SavePath);

        // The new bytes fail while they are being written, before any of them may reach the real
        // save name. Comparing bytes is stricter than comparing the amount, as it also catches a
        // file that was rewritten but still reads as 100.
        files.FailOperation = "Write";
        Assert.Throws<IOException>(() => store.Write(SavePath, Contents(200)));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(100, ReadMoney(files));
    }

    [Fact]
    public void Each_write_keeps_the_previous_good_file_as_the_backup()
    {
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        store.Write(SavePath, Contents(1));
        // With no earlier file there is nothing to back up. After the third write the backup holds
        // 2 and not 1: it is the direct predecessor, not the oldest save.
        Assert.False(File.Exists(SaveFileStore.BackupPath(SavePath)));
        store.Write(SavePath, Contents(2));
        store.Write(SavePath, Contents(3));
        Assert.Equal(Contents(2), File.ReadAllBytes(SaveFileStore.BackupPath(SavePath)));
        Assert.Equal(Contents(3), File.ReadAllBytes(SavePath));
        Assert.Equal(0, _log.Count(LogLevel.Warning)); // the folder sync worked too
    }

    public static TheoryData<string> Damages => ["checksum", "truncated", "garbage"];

    /// <summary>
    /// The checksum case replaces the third byte from the end. The payload for 2 ends in "2}}", so
    /// it becomes "9}}": still valid JSON of the same length, which only the checksum can tell from
    /// a good file. The other cases shorten the file or leave it without a header.
    /// </summary>
    private static byte[] Damage(byte[] good, string how) => how switch
    {
        "checksum" => [.. good[..^3], (byte)'9', .. good[^2..]],
        "truncated" => good[..(good.Length * 2 / 3)],
        _ => "not a save at all"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_loaded(string how)
    {
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        store.Write(SavePath, Contents(1));
        store.Write(SavePath, Contents(2));
        var damaged = Damage(File.ReadAllBytes(SavePath), how);
        File.WriteAllBytes(SavePath, damaged);

        // The main file held 2 and the backup 1, so reading 1 proves that the backup was used.
        Assert.Equal(1, ReadMoney(DiskSaveFileLayer.Instance));

        var aside = Assert.Single(_folder.AsideFiles());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(_log.Contains("cannot be read", LogLevel.Error));
        Assert.True(_log.Contains("loaded its backup", LogLevel.Warning));
    }

    [Fact]
    public void A_crash_between_the_two_renames_is_recovered_from_the_backup()
    {
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        store.Write(SavePath, Contents(1));
        store.Write(SavePath, Contents(2));
        // A write moves the old file to the backup name before the new one takes its place.
        // Deleting the main file gives the state of a stop between those two steps.
        File.Delete(SavePath);
        Assert.Equal(1, ReadMoney(DiskSaveFileLayer.Instance));
    }

    /// <summary>
    /// An I/O error does not show that the content is bad, so the store passes it to the caller and
    /// leaves the file where it is. The second read, without the fault, still finds 5.
    /// </summary>
    [Fact]
    public void A_read_failure_moves_nothing()
    {
        new SaveFileStore(DiskSaveFileLayer.Instance, _log).Write(SavePath, Contents(5));
        var files = new FaultyFileLayer { FailOperation = "Read" };
        Assert.Throws<IOException>(() => ReadMoney(files));
        Assert.Empty(_folder.AsideFiles());
        Assert.Equal(5, ReadMoney(DiskSaveFileLayer.Instance));
    }

    [Fact]
    public void Writing_over_a_damaged_file_sets_it_aside_and_keeps_the_backup()
    {
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        store.Write(SavePath, Contents(1));
        store.Write(SavePath, Contents(2));
        File.WriteAllText(SavePath, "damaged");

        // Nothing has read the file since it was damaged, so the write itself must notice. Were
        // the damaged file made the backup as usual, it would replace the last good save, 1.
        store.Write(SavePath, Contents(3));

        Assert.Equal("damaged", File.ReadAllText(Assert.Single(_folder.AsideFiles())));
        Assert.Equal(Contents(1), File.ReadAllBytes(SaveFileStore.BackupPath(SavePath)));
        Assert.Equal(3, ReadMoney(DiskSaveFileLayer.Instance));
    }

    [Fact]
    public void Delete_removes_the_file_and_its_backup_so_nothing_comes_back()
    {
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        store.Write(SavePath, Contents(1));
        store.Write(SavePath, Contents(2));
        // The second call finds nothing left and must not fail. If the backup stayed, the read
        // below would recover 1 from it.
        store.Delete(SavePath);
        store.Delete(SavePath);
        Assert.Null(ReadMoney(DiskSaveFileLayer.Instance));
    }

    [Fact]
    public void Writers_on_several_threads_take_turns()
    {
        // a termination handler and the main loop may both end up here; interleaved they would share the temporary file
        var store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        // Threads add to this together, so it must be a concurrent collection. An exception that
        // left a thread's body would end the whole test process, so IOException is collected and
        // checked after the joins.
        var failures = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        var threads = Enumerable.Range(0, 6).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 15; i++)
            {
                try
                {
                    store.Write(SavePath, Contents(t * 100 + i));
                }
                catch (IOException ex)
                {
                    failures.Add(ex);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // The order of the 90 writes is not fixed, so the tests ask only that the main file and
        // backup are whole, not which amount they hold.
        Assert.Empty(failures);
        Assert.True(SaveFileFormat.IsIntact(File.ReadAllBytes(SavePath)));
        Assert.True(SaveFileFormat.IsIntact(File.ReadAllBytes(SaveFileStore.BackupPath(SavePath))));
    }
}
