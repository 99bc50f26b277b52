using BenchmarkDotNet.Attributes;
using Korvandite.Data;
using Korvandite.DataTool;

namespace Korvandite.Bench;

/// <summary>Boot reads the whole "Data" blob once; this is that read, on the shipped sheets' blob.</summary>
[MemoryDiagnoser]
public class BlobLoadBenchmark
{
    private byte[] mBlob = [];

    [GlobalSetup]
    public void Setup() => mBlob = ShippedData.BuildBlob(typeof(BlobLoadBenchmark).Assembly);

    [Benchmark]
    public void Deserialize() => DataInitHelper.Deserialize(mBlob);
}
