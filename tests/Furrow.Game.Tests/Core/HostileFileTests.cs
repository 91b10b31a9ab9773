/*
 * Feeds the profile reader and the store built on it files that are cut short, altered or made up,
 * and checks how both refuse them. HostileFiles maps a case name to a function that builds its
 * bytes, either by patching a valid first-run file or by writing raw records through Stream. Two
 * theories run each case, one against ProfileFile.Read and one through a store start. Two seeded
 * fuzz tests then cover random damage, inside RunBounded so that a hang becomes a failure.
 * RecordTrace supplies the ids and offsets that the patches aim at.
 */
using System.Buffers.Binary;
using System.Text;
using Furrow.Game.Core;
using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Save;
using Furrow.Platform.Logging;

namespace Furrow.Game.Tests.Core;

/// <summary>
/// The save file is outside input: damaged, truncated, foreign or hostile files are refused
/// cheaply, never throw out of the store, and are kept aside rather than overwritten.
/// </summary>
public class HostileFileTests
{
    /// <summary>
    /// 32 MiB (33,554,432 bytes) is the ceiling for what reading one file may allocate, so a tiny
    /// file that claims billions of items must be refused before memory is set aside for them.
    /// </summary>
    private const long AllocationBound = 32L << 20;

    // No player name, so the ids are those of the first-run file: farmer list 3, map list 4, their arrays 5 and 6.
    private static byte[] Valid() => ProfileFile.Write(Profiles.FirstRun());

    /// <summary>
    /// Takes the second word of the first matching trace line, so "Class 12 Map" yields 12. The
    /// space ending the prefix "Class " keeps "ClassWithId" lines out.
    /// </summary>
    private static int IdOf(byte[] bytes, string prefix, string suffix) =>
        int.Parse(RecordTrace.Of(bytes).First(t => t.StartsWith(prefix) && t.EndsWith(suffix)).Split(' ')[1]);

    /// <summary>
    /// Overwrites four bytes in little-endian order on a copy, so the length and everything after
    /// the patch stay where they were.
    /// </summary>
    private static byte[] PatchInt32(byte[] bytes, int offset, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>The offset of the n-th record whose trace line is exactly this text.</summary>
    private static int OffsetOf(byte[] bytes, string text, int nth = 0) =>
        RecordTrace.WithOffsets(bytes).Where(e => e.Text == text).ElementAt(nth).Offset;

    /// <summary>The offset of the first record after the one whose line is this text.</summary>
    private static int OffsetAfter(byte[] bytes, string text)
    {
        // The line after a class record is its first member that is not a primitive, because the
        // trace leaves primitives out. For a list that is the reference to its item array.
        var all = RecordTrace.WithOffsets(bytes);
        return all[all.FindIndex(e => e.Text == text) + 1].Offset;
    }

    /// <summary>
    /// Wraps the body in a header naming object 1 as root and a library with id 2, which is why the
    /// class and array records below pass 2 as their library. The body therefore decides what is
    /// wrong with the file.
    /// </summary>
    private static byte[] Stream(Action<NrbfWriter> body, bool end = true)
    {
        var w = new NrbfWriter();
        w.WriteHeader(1);
        w.WriteLibrary(2, "L");
        body(w);
        if (end) w.WriteMessageEnd();
        return w.ToArray();
    }

    /// <summary>
    /// Only the names travel as theory data; each test looks up its name and builds the bytes
    /// itself.
    /// </summary>
    public static TheoryData<string> HostileCases() => new(HostileFiles.Keys);

    /// <summary>
    /// Offsets in the patches count from a record's kind byte. In the header, the root id is at 1
    /// and the major version at 9. In a reference record, the id is at +1, and the list's size
    /// field follows the five-byte record at +5.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> HostileFiles = new()
    {
        ["empty"] = () => [],
        ["not a stream"] = () => Encoding.UTF8.GetBytes("{\"playerCash\": 1000}"),
        ["truncated by half"] = () => Valid()[..(Valid().Length / 2)],
        ["no end record"] = () => Valid()[..^1],
        ["version 2"] = () => PatchInt32(Valid(), 9, 2),
        ["root is a list"] = () => PatchInt32(Valid(), 1, 3),
        ["another root class"] = () =>
        {
            var b = Valid();
            // "PlayerData" and "GameConfig" are both ten bytes long, so the length prefix before
            // the name still holds and only the class name is wrong.
            int at = b.AsSpan().IndexOf("PlayerData"u8);
            "GameConfig"u8.CopyTo(b.AsSpan(at));
            return b;
        },
        ["reference to a missing object"] = () => PatchInt32(Valid(), OffsetOf(Valid(), "Ref 3") + 1, 999),
        ["maps refer to the farmer list"] = () => PatchInt32(Valid(), OffsetOf(Valid(), "Ref 4") + 1, 3),
        ["farmers refer to a map"] = () => PatchInt32(Valid(), OffsetOf(Valid(), "Ref 3") + 1, IdOf(Valid(), "Class ", " Map")),
        ["a list whose items are itself"] = () => PatchInt32(Valid(), OffsetAfter(Valid(), "SystemClass 3 List<PlayerFarmer>") + 1, 3),
        ["a farmer slot holding the root"] = () => PatchInt32(Valid(), OffsetAfter(Valid(), "Array 5 PlayerFarmer[4]") + 1, 1),
        ["a list size beyond its array"] = () => PatchInt32(Valid(), OffsetAfter(Valid(), "SystemClass 3 List<PlayerFarmer>") + 5, 99),
        ["a negative list size"] = () => PatchInt32(Valid(), OffsetAfter(Valid(), "SystemClass 3 List<PlayerFarmer>") + 5, -1),
        ["an array of two billion"] = () => Stream(w => w.WriteClassArray(3, int.MaxValue, "Level", 2)),
        ["arrays of nothing but empty slots"] = () => Stream(w =>
        {
            // Each pair of records takes few bytes yet claims 65,536 slots, so the forty arrays
            // claim 2,621,440 together. No single array is outrageous; the sum is what the reader
            // has to limit.
            for (int i = 0; i < 40; i++)
            {
                w.WriteClassArray(3 + i, 1 << 16, "Level", 2);
                w.WriteNullRun(1 << 16);
            }
        }),
        ["a null run past the end of its array"] = () => Stream(w =>
        {
            w.WriteClassArray(3, 4, "Level", 2);
            // The run claims 2,147,483,647 nulls for an array of four, so adding it to a slot
            // counter without a check could overflow.
            w.WriteNullRun(int.MaxValue);
        }),
        ["a string of two gigabytes"] = () => Stream(w =>
        {
            w.WriteByte(6);
            w.WriteInt32(3);
            // A length prefix in groups of seven bits: four bytes of FF give 28 one bits and 07
            // adds three more, which makes 2,147,483,647. No text follows it.
            w.WriteBytes([0xFF, 0xFF, 0xFF, 0xFF, 0x07]);
        }),
        ["a class of two billion members"] = () => Stream(w =>
        {
            // Written by hand up to the member count, so the stream promises int.MaxValue member
            // names and supplies none.
            w.WriteByte(5);
            w.WriteInt32(3);
            w.WriteString("X");
            w.WriteInt32(int.MaxValue);
        }),
        ["records nested ten thousand deep"] = () => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, new MemberTable("X", new MemberDef("m", BinaryType.Object)), 2);
            // Each object is the value of the single member of the one before it, and the null
            // closes the innermost. A reader that recursed without a limit could overflow the
            // stack, which .NET cannot catch and which would end the whole test run.
            for (int i = 0; i < 10_000; i++) w.WriteClassWithId(2 + i, 1);
            w.WriteObjectNull();
        }),
        ["an unknown record kind"] = () => Stream(w => w.WriteByte(0x20)),
        ["a remoting call record"] = () => Stream(w => w.WriteByte(21)),
        ["one id used twice"] = () => Stream(w =>
        {
            w.WriteObjectString(5, "a");
            w.WriteObjectString(5, "b");
        }),
        ["class metadata that was never written"] = () => Stream(w => w.WriteClassWithId(5, 77)),
        ["too large to be a profile"] = () => new byte[2 << 20],
    };

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void The_reader_refuses_a_hostile_file_cheaply(string name)
    {
        // The bytes are built before the counter is read, so the cost of making the file is not
        // charged to the reader.
        var bytes = HostileFiles[name]();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Assert.Throws wants exactly this type, so an index, overflow or memory exception leaking
        // from the reader fails the case.
        Assert.Throws<NrbfFormatException>(() => ProfileFile.Read(bytes));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, AllocationBound);
        // The reader keeps its tables for the next file; a refused one leaves nothing behind in them.
        Assert.Equal(ProfileDump.Of(Profiles.Played()), ProfileDump.Of(ProfileFile.Read(ProfileFile.Write(Profiles.Played()))));
    }

    [Theory]
    [MemberData(nameof(HostileCases))]
    public void A_damaged_save_file_is_kept_aside_and_the_game_starts_on_defaults(string name)
    {
        using var fx = new StoreFixture();
        var bytes = HostileFiles[name]();
        File.WriteAllBytes(fx.SavePath, bytes);

        var store = fx.StartStore();

        // The refusal must not stop startup: the store still becomes the live instance and holds
        // the first-run profile.
        Assert.Same(store, PlayerDataController.instance);
        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(store.playerData));
        string aside = Assert.Single(fx.DamagedFiles());
        // The file set aside must match byte for byte, so the player's data can still be examined
        // or recovered.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(fx.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(aside) && l.Text.StartsWith("The save file " + fx.SavePath));
        Assert.True(fx.LogLines.Contains("First Time in Database"));
        // A fresh first-run save now stands at the normal path, so the next start finds a readable
        // file.
        Assert.Equal(ProfileDump.Of(Profiles.FirstRun()), ProfileDump.Of(ProfileFile.Read(File.ReadAllBytes(fx.SavePath))));
    }

    [Fact]
    public void A_taken_name_for_the_damaged_file_gets_a_counter_and_nothing_is_overwritten()
    {
        using var fx = new StoreFixture();
        var now = DateTime.UtcNow;
        var taken = new List<string>();
        // The store stamps the name with its own clock reading, taken slightly later than this
        // one. Occupying eight consecutive seconds, from two before to five after, makes a clash
        // certain even if the clock ticks over meanwhile.
        for (int s = -2; s <= 5; s++)
        {
            string name = fx.SavePath + ".damaged-" + now.AddSeconds(s).ToString("yyyyMMdd-HHmmss");
            File.WriteAllText(name, "older");
            taken.Add(name);
        }
        File.WriteAllBytes(fx.SavePath, [1, 2, 3]);

        fx.StartStore();

        Assert.All(taken, t => Assert.Equal("older", File.ReadAllText(t)));
        var added = Assert.Single(fx.DamagedFiles().Except(taken));
        // With the plain name taken, the first counter tried is 2.
        Assert.EndsWith("-2", added);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(added));
    }

    [Fact]
    public void Mutated_and_truncated_files_never_throw_out_of_the_reader_or_cost_much()
    {
        var valid = Valid();
        // A fixed seed gives the same files on each run, so a failure can be repeated.
        var rng = new Random(20261223);
        var cases = new List<byte[]>();
        // Cuts the file at each length from zero to one byte short of whole, so each record is
        // broken at each of its bytes.
        for (int n = 0; n < valid.Length; n++) cases.Add(valid[..n]);
        // Values near the edges of counts, ids and sizes: zero, negatives, both ends of int, and
        // either side of 65,536 and 256.
        int[] extremes = [0, 1, -1, 2, int.MaxValue, int.MinValue, 1 << 16, (1 << 16) + 1, 255, 256];
        for (int i = 0; i < 3000; i++)
        {
            var b = (byte[])valid.Clone();
            int edits = 1 + rng.Next(3);
            for (int e = 0; e < edits; e++)
            {
                // Stops short of the last four bytes so that a four-byte write always fits.
                int at = rng.Next(b.Length - 4);
                switch (rng.Next(3))
                {
                    case 0: b[at] = (byte)rng.Next(256); break;
                    case 1: BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), extremes[rng.Next(extremes.Length)]); break;
                    default: b[at] ^= (byte)(1 << rng.Next(8)); break;
                }
            }
            cases.Add(b);
        }

        long worst = 0;
        RunBounded(() =>
        {
            foreach (var bytes in cases)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // An altered file may still be valid, so a normal return is fine too. Any other
                // exception escapes the loop and fails the test through RunBounded.
                try { ProfileFile.Read(bytes); }
                catch (NrbfFormatException) { }
                // Keeps the dearest single file, not the total. The counter belongs to the current
                // thread, so both readings have to happen here on the worker.
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        });
        Assert.InRange(worst, 0, AllocationBound);
    }

    [Fact]
    public void Mutated_files_through_the_store_load_or_are_kept_aside_and_never_throw()
    {
        using var fx = new StoreFixture();
        var store = fx.StartStore();
        var valid = Valid();
        var rng = new Random(7);

        RunBounded(() =>
        {
            for (int i = 0; i < 150; i++)
            {
                // A third of the 150 rounds cut the file at a random length, possibly zero; the
                // others replace one random byte, sometimes with the value it already had.
                var b = i % 3 == 0 ? valid[..rng.Next(valid.Length)] : (byte[])valid.Clone();
                if (i % 3 != 0) b[rng.Next(b.Length)] = (byte)rng.Next(256);
                File.WriteAllBytes(fx.SavePath, b);
                int asideBefore = fx.DamagedFiles().Length;

                // Reloads the same live store instead of starting a new one, so state left by one
                // bad file would show up in the next round.
                store.Load();

                Assert.NotNull(store.playerData);
                Assert.True(File.Exists(fx.SavePath));
                var aside = fx.DamagedFiles();
                // A changed byte can leave the file readable, in which case nothing is set aside.
                // When something is, it must be one new file holding exactly the bytes just
                // written.
                if (aside.Length > asideBefore)
                {
                    Assert.Equal(asideBefore + 1, aside.Length);
                    Assert.Contains(aside, a => File.ReadAllBytes(a).AsSpan().SequenceEqual(b));
                }
            }
        });
    }

    /// <summary>Runs on a thread of its own so that a hang fails the test instead of stalling the run.</summary>
    private static void RunBounded(Action body)
    {
        Exception? failure = null;
        // An exception left unhandled on a bare thread would end the process, so it is caught here
        // and carried over. Being a background thread, a hung body cannot keep the process alive.
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "did not finish in two minutes");
        // Read only after Join has succeeded, so the worker has finished with the variable.
        // Throwing this way keeps the stack trace of the original failure.
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
