/*
 * Checks that DataInitHelper reads a blob into the tables in their fixed order and reports damage
 * with table, record and offset. Some tests use the shipped data, others use blobs laid out by
 * hand with BlobBytes, where a section is a record count followed by the records. Deserialize
 * installs the tables for the whole process, so the class runs in the GlobalTables collection, and
 * a failed load must leave the installed ones alone.
 */
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.DataTool;
using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Sheets;

namespace Korvandite.Tests.Data;

[Collection(nameof(GlobalTables))]
public class DataInitHelperTests
{
    [Fact]
    public void ShippedBlobFillsEveryTableInOrder()
    {
        DataInitHelper.Deserialize(ShippedData.BuildBlob(typeof(DataInitHelperTests).Assembly));

        Assert.Equal(28, DataInitHelper.Loaded.Count);
        Assert.Equal("GuideTable", DataInitHelper.Loaded[0].Name);
        Assert.Equal("LanguageTable", DataInitHelper.Loaded[27].Name);
        // The static instance and the entry in Loaded have to be the same object.
        Assert.Same(LevelTable.Ins, DataInitHelper.Loaded[7]);
        Assert.NotNull(LevelTable.Ins.get(1));
        Assert.Null(LevelTable.Ins.get(-12345));
    }

    [Fact]
    public void LaterDuplicateWinsButKeepsTheFirstPosition()
    {
        var bytes = new BlobBytes().Int(3)
            .Int(1).Str("first")
            .Int(2).Str("second")
            .Int(1).Str("again")
            .ToArray();
        var table = new AiTable();

        table.deserialize(new DynamicPacket(bytes));

        // The second record with id 1 replaces the value, but the key keeps its place ahead of 2.
        Assert.Equal([1, 2], table.Dict.Keys);
        Assert.Equal(["again"], table.get(1)!.ai);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void CountOfZeroOrLessReadsNothing(int count)
    {
        var table = new AiTable();
        var packet = new DynamicPacket(new BlobBytes().Int(count).ToArray());

        table.deserialize(packet);

        Assert.Equal(0, table.Count);
        // Just the four bytes of the count are consumed, so a following section would start at the
        // right place.
        Assert.Equal(4, packet.Position);
    }

    [Fact]
    public void BlobCutAtAnyByteFailsCleanlyAndLeavesTheLoadedTablesInUse()
    {
        DataInitHelper.Deserialize(ShippedData.BuildBlob(typeof(DataInitHelperTests).Assembly));
        var blob = SmallBlob();
        var before = LanguageTable.Ins;

        // The full length is left out, so each blob tried here lacks at least its last byte.
        for (var cut = 0; cut < blob.Length; cut++)
        {
            var e = Assert.Throws<DataLoadException>(() => DataInitHelper.Deserialize(blob[..cut]));
            // The reported offset may not point past the bytes that were there.
            Assert.InRange(e.Offset, 0, cut);
            Assert.Contains("Table", e.Table);
        }

        // After all the failed loads the instance from the first load is still installed.
        Assert.Same(before, LanguageTable.Ins);
    }

    [Fact]
    public void DamagedListNamesTableRecordAndOffset()
    {
        // Guide and Chest empty, then one DLv record whose rCard list holds a word.
        var bytes = new BlobBytes().EmptySections(2).Int(1)
            .Int(1).Int(0).Str("").Int(0).Str("7;seven").Str("").Str("").Str("")
            .EmptySections(25).ToArray();

        var e = Assert.Throws<DataLoadException>(() => DataInitHelper.Deserialize(bytes));

        Assert.Equal("LvTable", e.Table);
        Assert.Equal(0, e.RecordIndex);
        // Two empty sections and the count take 12 bytes; the id, a number, an empty text and
        // another number take 16 more. Offset 28 is therefore where the rCard text begins, at its
        // length.
        Assert.Equal(28, e.Offset);
        Assert.Contains("rCard", e.Message);
    }

    [Fact]
    public void BytesAfterTheLastSectionAreIgnored()
    {
        var bytes = new BlobBytes().EmptySections(28).Int(99).Str("trailing").ToArray();

        // Reading stops after the 28 sections, so the extra number and text do not raise an error.
        Assert.All(DataInitHelper.Read(bytes), t => Assert.Equal(0, t.Count));
    }

    /// <summary>The first two rows of every shipped table: every field kind, small enough to cut at every byte.</summary>
    private static byte[] SmallBlob()
    {
        var sheets = SheetSet.Load(ShippedData.SheetsDirectory(typeof(DataInitHelperTests).Assembly));
        var tables = DataInitHelper.NewTables();
        // Zip pairs by position, so tables and sheets must be in the same order.
        foreach (var (table, sheet) in tables.Zip(sheets.Tables))
        {
            foreach (var record in sheet.Records.Take(2))
            {
                table.Add(record);
            }
        }
        return BlobWriter.Write(tables);
    }
}

/// <summary>Tests that install the process-wide tables run one at a time.</summary>
[CollectionDefinition(nameof(GlobalTables))]
public class GlobalTables;
