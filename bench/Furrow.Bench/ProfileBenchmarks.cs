using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Furrow.Content.Profile;
using Furrow.Game.Core;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;
using Furrow.Platform.Device;
using Furrow.Platform.Logging;

namespace Furrow.Bench;

/// <summary>
/// Saving and loading the first-run profile: our writer and reader side by side with the
/// framework's binary formatter on the same graph, the framework's decoder on our bytes, and
/// the store's own save and load through the data folder.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ProfileBenchmarks
{
    private PlayerData profile = null!;
    private byte[] ours = null!;
    private byte[] formatted = null!;
    private readonly ProfileWriter writer = new();
    private readonly MemoryStream formatterOut = new();
#pragma warning disable SYSLIB0011
    private readonly BinaryFormatter formatter = new();
#pragma warning restore SYSLIB0011
    private PlayerDataController store = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        // The generated benchmark project does not carry the csproj switch, so set it here too.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        profile = ProfileDefaults.BuildFirstRun(DefaultProfileTable.Build());
        ours = ProfileFile.Write(profile);
        formatterOut.SetLength(0);
#pragma warning disable SYSLIB0011
        formatter.Serialize(formatterOut, profile);
#pragma warning restore SYSLIB0011
        formatted = formatterOut.ToArray();

        folder = Path.Combine(Path.GetTempPath(), "furrow-bench-" + Environment.ProcessId);
        DataFolder.Override(folder);
        store = new PlayerDataController { defaultPlayerDataObject = DefaultProfileTable.Build(), playerData = profile };
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataFolder.Override(null);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public int OurWriter() => writer.Write(profile).Length;

    [Benchmark, BenchmarkCategory("Write")]
    public long BinaryFormatterSerialize()
    {
        formatterOut.SetLength(0);
#pragma warning disable SYSLIB0011
        formatter.Serialize(formatterOut, profile);
#pragma warning restore SYSLIB0011
        return formatterOut.Length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlayerData OurReader() => ProfileFile.Read(ours);

    [Benchmark, BenchmarkCategory("Read")]
    public object BinaryFormatterDeserialize()
    {
#pragma warning disable SYSLIB0011
        return formatter.Deserialize(new MemoryStream(formatted));
#pragma warning restore SYSLIB0011
    }

    [Benchmark, BenchmarkCategory("Read")]
    public SerializationRecord NrbfDecoderOnOurFile() => NrbfDecoder.Decode(new MemoryStream(ours));

    /// <summary>The whole save: write, temporary file, flush to disk, rename.</summary>
    [Benchmark, BenchmarkCategory("Store")]
    public void StoreSave() => store.Save();

    /// <summary>The whole load at start-up: read, repair, save again.</summary>
    [Benchmark, BenchmarkCategory("Store")]
    public void StoreLoad() => store.Load();
}
