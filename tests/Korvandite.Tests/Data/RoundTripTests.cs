/*
 * Checks that the sheet reader, blob writer, blob reader and sheet writer agree, using the shipped
 * sheets. One test goes from sheets to blob and back table by table, and the other goes from blob
 * to sheets and back to identical bytes.
 */
using Korvandite.Data;
using Korvandite.DataTool;
using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Sheets;

namespace Korvandite.Tests.Data;

public class RoundTripTests
{
    public static TheoryData<string> TableNames => [.. DataInitHelper.NewTables().Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(TableNames))]
    public void EveryTableReadsBackWhatTheWriterWrote(string tableName)
    {
        var sheets = SheetSet.Load(ShippedData.SheetsDirectory(typeof(RoundTripTests).Assembly));
        var written = sheets.Tables.Single(t => t.Name == tableName);

        var read = DataInitHelper.Read(BlobWriter.Write(sheets.Tables)).Single(t => t.Name == tableName);

        // Tables are compared as sheet text, which gives equality by content rather than by
        // reference.
        Assert.Equal(SheetWriter.Write(written), SheetWriter.Write(read));
    }

    [Fact]
    public void DumpedSheetsBuildTheSameBytes()
    {
        var blob = ShippedData.BuildBlob(typeof(RoundTripTests).Assembly);
        var dir = Directory.CreateTempSubdirectory("korvandite-dump").FullName;
        try
        {
            foreach (var table in DataInitHelper.Read(blob))
            {
                File.WriteAllText(Path.Combine(dir, SheetSet.FileNameOf(table)), SheetWriter.Write(table));
            }

            var rebuilt = SheetSet.Load(dir);

            // Checked before the bytes, so a sheet that fails to load shows its faults instead of
            // a long byte difference.
            Assert.Empty(rebuilt.Faults);
            Assert.Equal(blob, BlobWriter.Write(rebuilt.Tables));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
