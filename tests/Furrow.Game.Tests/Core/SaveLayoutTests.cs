/*
 * Pins down the binary layout that ProfileFile writes, so that a change to record order, ids or
 * array sizes fails here. RecordTrace turns the bytes into one readable line per record for the
 * tests about order and sharing, and NrbfDecoder reads the same bytes independently to confirm
 * values, type names and member order. FirstItem and AssertMembers serve that second check by
 * stepping from a list to its first element and comparing field names. The last test closes the
 * loop by writing, reading and writing again.
 */
using System.Formats.Nrbf;
using System.Reflection;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;

namespace Furrow.Game.Tests.Core;

/// <summary>The bytes we write: record kinds, ids, order, lists and arrays, checked by a separate walk and by the framework's decoder.</summary>
public class SaveLayoutTests
{
    [Fact]
    public void A_small_profile_is_written_breadth_first_with_ids_in_the_order_objects_are_met()
    {
        var bytes = ProfileFile.Write(Profiles.Small());

        // These 22 bytes are a 17-byte header (a kind byte and four 32-bit numbers, root id 1
        // among them), followed by record kind 12 with library id 2.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0 }, bytes[..22]);
        // An object gets its id when it is first referred to, and its record follows later in that
        // order: the root names 3 and 4, those lists name arrays 5 and 6, and those name 7 and 8.
        // The two enum values sit inline with negative ids. A list with one item has an array of
        // four, hence "Nulls 3", while an empty list has length zero. Lists 17 and 18 share both
        // the class description of 16 and the empty array 24.
        Assert.Equal(
        [
            "Header root=1", "Library 2",
            "Class 1 PlayerData", "Null", "Ref 3", "Ref 4", "Null", "Class -1 ControlsType", "Class -2 Quality",
            "SystemClass 3 List<PlayerFarmer>", "Ref 5",
            "SystemClass 4 List<Map>", "Ref 6",
            "Array 5 PlayerFarmer[4]", "Ref 7", "Nulls 3",
            "Array 6 Map[4]", "Ref 8", "Nulls 3",
            "Class 7 PlayerFarmer", "String 9 'Walt'", "Ref 10", "Ref 11", "Ref 12", "Ref 13",
            "Class 8 Map", "String 14 'Willow Creek'", "String 15 'Farm'", "Ref 16", "Ref 17", "Ref 18",
            "SystemClass 10 List<PlayerShirt>", "Ref 19",
            "SystemClass 11 List<PlayerPant>", "Ref 20",
            "SystemClass 12 List<PlayerShoes>", "Ref 21",
            "SystemClass 13 List<PlayerHair>", "Ref 22",
            "SystemClass 16 List<Level>", "Ref 23",
            "ClassWithId 17 of 16", "Ref 24",
            "ClassWithId 18 of 16", "Ref 24",
            "Array 19 PlayerShirt[4]", "Ref 25", "Nulls 3",
            "Array 20 PlayerPant[0]", "Array 21 PlayerShoes[0]", "Array 22 PlayerHair[0]",
            "Array 23 Level[4]", "Ref 26", "Ref 27", "Nulls 2",
            "Array 24 Level[0]",
            "Class 25 PlayerShirt", "Class 26 Level", "ClassWithId 27 of 26",
            "End",
        ], RecordTrace.Of(bytes));
    }

    [Fact]
    public void Five_farmers_take_an_array_of_eight_with_one_run_of_three_empty_slots()
    {
        var profile = Profiles.FirstRun();
        // The first-run profile brings two farmers, and three more make five. A list grows from
        // four slots to eight, which leaves 8 - 5 = 3 empty.
        for (int i = 0; i < 3; i++) profile.farmers!.Add(new PlayerFarmer { id = 2 + i, farmerName = "Extra" + i });
        var trace = RecordTrace.Of(ProfileFile.Write(profile));

        int at = trace.FindIndex(t => t.StartsWith("Array ") && t.EndsWith(" PlayerFarmer[8]"));
        Assert.True(at >= 0, "no PlayerFarmer array of length 8");
        Assert.All(trace.Skip(at + 1).Take(5), t => Assert.StartsWith("Ref ", t));
        Assert.Equal("Nulls 3", trace[at + 6]);
        // Another array straight after the run shows that the empty slots were written as one
        // record, not as three.
        Assert.StartsWith("Array ", trace[at + 7]);
    }

    [Fact]
    public void Never_filled_level_lists_of_two_maps_share_one_zero_length_array()
    {
        var profile = Profiles.FirstRun();
        var second = new Map { id = 1, mapName = "Hill Farm", mapDescription = "Up the hill" };
        // Only this one of the map's three level lists is filled, so the other two keep the empty
        // array that lists start with.
        second.farminggLvl!.Add(new Level { id = 0, reward = 200 });
        profile.maps!.Add(second);
        var trace = RecordTrace.Of(ProfileFile.Write(profile));

        var empty = Assert.Single(trace, t => t.StartsWith("Array ") && t.EndsWith(" Level[0]"));
        string id = empty.Split(' ')[1];
        // Two maps with two unfilled lists each give four references to the one empty array.
        Assert.Equal(4, trace.Count(t => t == "Ref " + id));
        // Only the first level list carries the member table.
        Assert.Single(trace, t => t.EndsWith(" List<Level>"));
    }

    [Fact]
    public void Our_file_decodes_with_the_framework_decoder_into_the_same_values_and_member_order()
    {
        var profile = Profiles.Played();
        var bytes = ProfileFile.Write(profile);

        // The framework's decoder shares no code with our reader, so a mistake made alike in our
        // writer and reader would still show up here.
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(ProfileDump.Of(profile), ProfileDump.OfDecoded(root));

        // Member tables name the fields in declaration order.
        AssertMembers<PlayerData>(root);
        // Taking first items requires the played profile to have at least one farmer, one map and
        // one entry in each list visited below.
        var farmer = FirstItem(root.GetClassRecord("farmers")!);
        AssertMembers<PlayerFarmer>(farmer);
        AssertMembers<PlayerShirt>(FirstItem(farmer.GetClassRecord("playerShirts")!));
        AssertMembers<PlayerPant>(FirstItem(farmer.GetClassRecord("playerPants")!));
        AssertMembers<PlayerShoes>(FirstItem(farmer.GetClassRecord("playerShoes")!));
        AssertMembers<PlayerHair>(FirstItem(farmer.GetClassRecord("playerHairs")!));
        var map = FirstItem(root.GetClassRecord("maps")!);
        AssertMembers<Map>(map);
        AssertMembers<Level>(FirstItem(map.GetClassRecord("farminggLvl")!));
        Assert.Equal(["_items", "_size", "_version"], root.GetClassRecord("maps")!.MemberNames);
        Assert.Equal("System.Collections.Generic.List`1[[PlayerFarmer, " + ProfileFile.LibraryName + "]]",
            root.GetClassRecord("farmers")!.TypeName.FullName);
        Assert.Equal("PlayerData", root.TypeName.FullName);
        Assert.Equal(ProfileFile.LibraryName, root.TypeName.AssemblyName!.FullName);
    }

    [Fact]
    public void Saving_what_was_loaded_writes_the_same_bytes()
    {
        var bytes = ProfileFile.Write(Profiles.Played());
        // Equal bytes mean that reading loses nothing the writer puts down, including order and
        // array sizes.
        Assert.Equal(bytes, ProfileFile.Write(ProfileFile.Read(bytes)));
    }

    /// <summary>
    /// Reads slot 0 of the list's backing array, so the list must not be empty: a zero-length array
    /// would throw.
    /// </summary>
    private static ClassRecord FirstItem(ClassRecord list) =>
        (ClassRecord)((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray()[0]!;

    /// <summary>
    /// Reflection does not promise an order for GetFields, so the fields are sorted by metadata
    /// token, which follows their declaration. The comparison is by sequence, so moving a field in
    /// the class matters.
    /// </summary>
    private static void AssertMembers<T>(ClassRecord record) =>
        Assert.Equal(
            typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).Select(f => f.Name),
            record.MemberNames);
}
