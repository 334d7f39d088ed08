using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Brickstack.Game.State;
using Brickstack.Game.State.ObjectStream;

namespace Brickstack.Bench;

/// <summary>
/// The save encoder and decoder beside the platform's binary serializer and its safe stream reader,
/// on a fresh and on a large record. Each category's baseline is our own code, so the ratio column
/// reads how many times slower the peer is when it is above 1.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RecordBenchmarks : IDisposable
{
#pragma warning disable SYSLIB0011 // the platform serializer is the peer being measured, on our own bytes only
    private readonly BinaryFormatter formatter = new();
#pragma warning restore SYSLIB0011

    // kept, as the world's save writer keeps its encoder for every save of a run
    private readonly ObjectStreamEncoder encoder = new();
    private GameData record = null!;
    private PeerRecord peer = null!;
    private byte[] ours = null!;
    private byte[] theirs = null!;

    [Params("fresh", "large")]
    public string Record { get; set; } = "fresh";

    [GlobalSetup]
    public void Setup()
    {
        // BenchmarkDotNet runs each case in a project of its own, which does not carry the project's switch
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        record = Record == "large" ? Records.Large() : Records.Fresh();
        peer = PeerRecord.From(record);
        ours = SaveAndLoad.ObjectToByteArray(record);
        theirs = PlatformEncode();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        encoder.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("encode")]
    public byte[] Encode() => encoder.Encode(record);

    [Benchmark]
    [BenchmarkCategory("encode")]
    public byte[] PlatformEncode()
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011
        formatter.Serialize(stream, peer);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("decode")]
    public GameData Decode() => SaveAndLoad.ByteArrayToObject(ours);

    [Benchmark]
    [BenchmarkCategory("decode")]
    public object PlatformDecode()
    {
        using var stream = new MemoryStream(theirs, writable: false);
#pragma warning disable SYSLIB0011
        return formatter.Deserialize(stream);
#pragma warning restore SYSLIB0011
    }

    [Benchmark]
    [BenchmarkCategory("decode")]
    public SerializationRecord SafeReaderDecode()
    {
        using var stream = new MemoryStream(theirs, writable: false);
        return NrbfDecoder.Decode(stream);
    }
}
