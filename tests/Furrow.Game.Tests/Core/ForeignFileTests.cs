using System.Buffers.Binary;
using System.Formats.Nrbf;
using Furrow.Game.Core.Nrbf;
using Furrow.Game.Core.Save;

namespace Furrow.Game.Tests.Core;

/// <summary>Files laid out differently from ours but in the same format, with the same class and member names, load.</summary>
public class ForeignFileTests
{
    [Fact]
    public void A_file_written_by_the_framework_binary_formatter_loads_through_the_store()
    {
        using var fx = new StoreFixture();
        var played = Profiles.Played();
        var foreign = OtherWriters.BinaryFormatterBytes(played);
        Assert.NotEqual(ProfileFile.Write(played), foreign);
        File.WriteAllBytes(fx.SavePath, foreign);

        var store = fx.StartStore();

        Assert.Empty(fx.DamagedFiles());
        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(store.playerData));
        // Rewritten at start in our own layout.
        Assert.Equal(ProfileFile.Write(played), File.ReadAllBytes(fx.SavePath));
    }

    /// <summary>
    /// Another valid arrangement: other ids and library, members in another order and some
    /// missing, a list written in place, references forwards and backwards, a shared string,
    /// and an object array record instead of a typed one.
    /// </summary>
    private static byte[] RearrangedFile()
    {
        const string lib = "Some.Other.Library, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null";
        string ListOf(string x) => $"System.Collections.Generic.List`1[[{x}, {lib}]]";
        var w = new NrbfWriter();
        w.WriteHeader(rootId: 100);
        w.WriteLibrary(7, lib);
        w.WriteClassWithMembersAndTypes(100, new MemberTable("PlayerData",
            MemberDef.SystemClass("maps", ListOf("Map")),
            MemberDef.Single("playerCash"),
            MemberDef.String("playerName"),
            MemberDef.SystemClass("farmers", ListOf("PlayerFarmer")),
            MemberDef.Int32("currentlySelectedFarmer")), 7);
        // maps: the list in place, its array further on
        w.WriteSystemClassWithMembersAndTypes(50, new MemberTable(ListOf("Map"),
            new MemberDef("_items", BinaryType.Object), MemberDef.Int32("_size"), MemberDef.Int32("_version")));
        w.WriteMemberReference(40);
        w.WriteInt32(1);
        w.WriteInt32(9);
        w.WriteSingle(42.5f);
        w.WriteObjectString(60, "Zed");
        w.WriteMemberReference(70);
        w.WriteInt32(3);
        // the map array as an object array
        w.WriteByte(16);
        w.WriteInt32(40);
        w.WriteInt32(2);
        w.WriteMemberReference(30);
        w.WriteObjectNull();
        w.WriteClassWithMembersAndTypes(30, new MemberTable("Map",
            MemberDef.String("mapName"), MemberDef.Int32("id"), MemberDef.SystemClass("farminggLvl", ListOf("Level"))), 7);
        w.WriteMemberReference(60); // the same text as the player's name, written once
        w.WriteInt32(5);
        w.WriteObjectNull();
        w.WriteSystemClassWithMembersAndTypes(70, new MemberTable(ListOf("PlayerFarmer"),
            MemberDef.Class("_items", "PlayerFarmer[]", 7), MemberDef.Int32("_size"), MemberDef.Int32("_version")));
        w.WriteMemberReference(41);
        w.WriteInt32(0);
        w.WriteInt32(0);
        w.WriteClassArray(41, 0, "PlayerFarmer", 7);
        w.WriteMessageEnd();
        return w.ToArray();
    }

    [Fact]
    public void A_differently_arranged_file_with_the_same_names_loads_and_is_repaired()
    {
        var bytes = RearrangedFile();
        NrbfDecoder.Decode(new MemoryStream(bytes)); // a valid stream to the framework's decoder too

        using var fx = new StoreFixture();
        File.WriteAllBytes(fx.SavePath, bytes);
        var p = fx.StartStore().playerData;

        // It has no farmers and its map no levels: it loads, but the original is kept before the repair is saved over it.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(fx.DamagedFiles())));
        Assert.Equal((42.5f, "Zed", 3), (p.playerCash, p.playerName, p.currentlySelectedFarmer));
        Assert.Empty(p.farmers!);
        var map = Assert.Single(p.maps!);
        Assert.Equal(("Zed", 5), (map.mapName, map.id));
        Assert.Same(p.playerName, map.mapName);
        // Members the file lacks stay empty; the repair gives the map its levels back.
        Assert.Null(map.fishingLvl);
        Assert.Equal(0, p.maxGifts);
        Assert.Equal(20, map.farminggLvl!.Count);
        Assert.True(fx.LogLines.Contains("Synced farming levels for map Zed"));
    }

    /// <summary>Our own file with every other object id moved far out, up and down, so that small and scattered ids mix.</summary>
    private static byte[] WithScatteredIds(byte[] ours)
    {
        static int Move(int id) => id % 2 == 0 ? id * 50_000 : id;
        var b = (byte[])ours.Clone();
        void Patch(int at) => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), Move(BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at))));
        foreach (var (text, offset) in RecordTrace.WithOffsets(ours))
        {
            string kind = text.Split(' ')[0];
            if (kind is "Header" or "Ref" or "Class" or "SystemClass" or "Array" or "String" or "ClassWithId") Patch(offset + 1);
            if (kind == "ClassWithId") Patch(offset + 5);
        }
        return b;
    }

    [Fact]
    public void A_file_whose_object_ids_are_large_and_scattered_reads_the_same()
    {
        var played = Profiles.Played();
        var ours = ProfileFile.Write(played);
        var scattered = WithScatteredIds(ours);
        Assert.Contains(RecordTrace.Of(scattered), t => t.StartsWith("Class -100000 "));
        NrbfDecoder.Decode(new MemoryStream(scattered)); // still a valid stream to the framework's decoder

        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(ProfileFile.Read(scattered)));
        Assert.Equal(ProfileDump.Of(played), ProfileDump.Of(ProfileFile.Read(ours)));
    }
}
