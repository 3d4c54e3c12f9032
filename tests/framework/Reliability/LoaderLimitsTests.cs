/*
 * Feeds the loader files it must refuse and gives the writer states it must refuse, then checks
 * that the game can still be used. For loading, a bad file is written under a running
 * ReliabilityWorld, Reload reads it, and a later save must succeed with the bad file kept aside.
 * For writing, one good save comes first, an oversized entity is added, and the next save must
 * leave the earlier file in place. The log text shows which limit was hit.
 */
using System.Text;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

public sealed class LoaderLimitsTests
{
    /// <summary>
    /// The number is the layout version handed to WithHeader: 1 wraps each value in an object with
    /// "t" and "v", 2 uses the type as the key. The broken bytes are cut or impossible sequences:
    /// 0xEF 0xBF lacks its third byte, 0xC3 must not be followed by 0x28, and 0xFF never occurs in
    /// UTF-8.
    /// </summary>
    public static TheoryData<string, byte[], int> UndecodableStrings => new()
    {
        // bytes that are not UTF-8 inside a JSON string: the parser passes them, turning them into text fails
        { "invalid UTF-8 in a value", [.. "{\"t\":\"dict\",\"v\":{\"name\":{\"t\":\"string\",\"v\":\""u8, 0xEF, 0xBF, (byte)'"', .. "}}}"u8], 1 },
        { "invalid UTF-8 in a key", [.. "{\"t\":\"dict\",\"v\":{\""u8, 0xC3, 0x28, .. "\":{\"t\":\"int\",\"v\":1}}}"u8], 1 },
        { "invalid UTF-8 in a tag", [.. "{\"t\":\"dict\",\"v\":{\"a\":{\"t\":\""u8, 0xFF, .. "\",\"v\":1}}}"u8], 1 },
        { "a lone surrogate escape", Encoding.UTF8.GetBytes("{\"t\":\"dict\",\"v\":{\"name\":{\"t\":\"string\",\"v\":\"\\ud800\"}}}"), 1 },
        { "invalid UTF-8 in a bare value", [.. "{\"dict\":{\"name\":\""u8, 0xEF, 0xBF, (byte)'"', .. "}}"u8], 2 },
        { "invalid UTF-8 in a typed value", [.. "{\"list:string\":[\""u8, 0xC3, 0x28, .. "\"]}"u8], 2 },
        { "invalid UTF-8 in a compact key", [.. "{\"dict\":{\""u8, 0xC3, 0x28, .. "\":1}}"u8], 2 },
        { "invalid UTF-8 in a compact tag", [.. "{\"dict\":{\"a\":{\""u8, 0xFF, .. "\":1}}}"u8], 2 },
        { "a lone surrogate escape in a compact tag", Encoding.UTF8.GetBytes("{\"dict\":{\"a\":{\"\\ud800\":1}}}"), 2 },
    };

    [Theory]
    [MemberData(nameof(UndecodableStrings))]
    public void A_file_whose_text_cannot_be_decoded_is_set_aside_and_the_game_saves_again(string why, byte[] payload, int version)
    {
        // Serves only to name the case in the test report.
        _ = why;
        using var game = new ReliabilityWorld();
        File.WriteAllBytes(game.SavePath, FuzzInputs.WithHeader(payload, version));

        // The world above started before the bad file existed, so this is the first load to meet
        // it. It has to come before the save.
        var (count, log) = game.Reload();
        game.SaveThroughFocus(5);

        Assert.Equal(0, count);
        Assert.True(log.Contains("cannot be read", LogLevel.Error), string.Join("\n", log.Lines));
        Assert.Single(game.AsideFiles());
        Assert.Equal(5, game.Reload().Count);
    }

    // sparse files: the size is declared, no block is written
    public static TheoryData<long> OversizedFiles => [SaveFileFormat.MaxFileBytes + 1, 100L << 20, 3L << 30];

    /// <summary>
    /// The largest case, 3L &lt;&lt; 30, is 3,221,225,472 bytes and lies beyond the range of int,
    /// so the length must be handled as a long throughout.
    /// </summary>
    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void A_file_too_large_to_be_a_save_is_set_aside_unread_and_the_game_saves_again(long size)
    {
        using var game = new ReliabilityWorld();
        // The handle is closed before the reload, which has to open or move the file itself.
        using (var file = new FileStream(game.SavePath, FileMode.CreateNew))
            file.SetLength(size);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var (count, log) = game.Reload();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        game.SaveThroughFocus(5);

        Assert.Equal(0, count);
        // 1 << 20 is 1,048,576 bytes, far below the 100 MiB and 3 GiB cases, so loading their
        // contents into memory would fail here.
        Assert.True(allocated < 1 << 20, $"refusing the file allocated {allocated} bytes");
        Assert.True(log.Contains("too large", LogLevel.Error), string.Join("\n", log.Lines));
        // The unchanged length shows that the file was set aside whole, not cut short.
        Assert.Equal(size, new FileInfo(Assert.Single(game.AsideFiles())).Length);
        Assert.Equal(5, game.Reload().Count);
    }

    [Fact]
    public void A_state_too_large_for_a_save_is_refused_when_written_and_the_previous_save_kept()
    {
        using var game = new ReliabilityWorld();
        game.SaveThroughFocus(1);
        var bulk = SaveTestWorld.AddEntity<BulkSaveable>(game.World, "bulk");
        bulk.size = (int)SaveFileFormat.MaxFileBytes;

        // The refusal covers the whole save, not just the bulky entity: the counter's 2 is lost as
        // well and the file still reads 1.
        game.SaveThroughFocus(2);

        Assert.True(game.World.Log.Contains("too large", LogLevel.Error), string.Join("\n", game.World.Log.Lines));
        Assert.Equal(1, game.Reload().Count);
        // Shrinking the same entity in the same running game shows that a refused save does not
        // block later ones.
        bulk.size = 10;
        game.SaveThroughFocus(3);
        Assert.Equal(3, game.Reload().Count);
    }

    // millions of entries fit in a file under the size bound; both layouts count them
    public static TheoryData<string, int> CrowdedFiles => new()
    {
        { "a compact list of 150,000 numbers", 2 },
        { "a tagged list of 150,000 numbers", 1 },
    };

    [Theory]
    [MemberData(nameof(CrowdedFiles))]
    public void A_file_of_more_entries_than_a_save_holds_is_set_aside_and_the_game_saves_again(string why, int version)
    {
        _ = why;
        using var game = new ReliabilityWorld();
        // Version 1 needs 17 characters for each number and version 2 only one, so with commas the
        // lists take 2,699,999 and 299,999 characters for the same 150,000 entries.
        var numbers = string.Join(',', Enumerable.Repeat(version == 1 ? "{\"t\":\"int\",\"v\":7}" : "7", 150_000));
        string payload = version == 1 ? $"{{\"t\":\"dict\",\"v\":{{\"junk\":{{\"t\":\"list\",\"v\":[{numbers}]}}}}}}" : $"{{\"dict\":{{\"junk\":{{\"list:int\":[{numbers}]}}}}}}";
        File.WriteAllBytes(game.SavePath, FuzzInputs.WithHeader(Encoding.UTF8.GetBytes(payload), version));

        var (count, log) = game.Reload();
        game.SaveThroughFocus(5);

        Assert.Equal(0, count);
        Assert.True(log.Contains("entries", LogLevel.Error), string.Join("\n", log.Lines));
        Assert.Single(game.AsideFiles());
        Assert.Equal(5, game.Reload().Count);
    }

    [Fact]
    public void A_state_of_more_entries_than_a_save_holds_is_refused_when_written_and_the_previous_save_kept()
    {
        using var game = new ReliabilityWorld();
        game.SaveThroughFocus(1);
        // Puts the same 150,000 on the writing side, so the limit also stops a save that the
        // loader would later refuse.
        SaveTestWorld.AddEntity<CrowdSaveable>(game.World, "crowd").entries = 150_000;

        game.SaveThroughFocus(2);

        Assert.True(game.World.Log.Contains("entries", LogLevel.Error), string.Join("\n", game.World.Log.Lines));
        Assert.Equal(1, game.Reload().Count);
    }
}
