/*
 * Serializes a profile with BinaryFormatter while a binder swaps the real assembly and type names
 * for those the game's files use, giving tests input that the game's own writer did not produce.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Furrow.Game.Core.Profile;
using Furrow.Game.Core.Save;

namespace Furrow.Game.Tests.Core;

/// <summary>Save files written by the framework's own (retired) binary formatter, under our class names.</summary>
internal static class OtherWriters
{
    public static byte[] BinaryFormatterBytes(PlayerData profile)
    {
        // The framework refuses to serialize unless this switch is on, so it has to be set before
        // Serialize. It applies to the whole process.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
#pragma warning disable SYSLIB0011 // writing test input only; nothing is ever deserialized with it
        var formatter = new BinaryFormatter { Binder = new GameNames() };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, profile);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    /// <summary>Names types as the game's files do: bare class names in the game's library.</summary>
    private sealed class GameNames : SerializationBinder
    {
        /// <summary>
        /// Called only when deserializing, which this class does not do.
        /// </summary>
        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();

        public override void BindToName(Type type, out string? assemblyName, out string? typeName)
        {
            // A List of Map becomes "System.Collections.Generic.List`1[[Map, library]]", an array
            // of Map becomes "Map[]", and other types keep their bare name.
            assemblyName = ProfileFile.LibraryName;
            typeName = type.IsGenericType
                ? $"System.Collections.Generic.List`1[[{type.GetGenericArguments()[0].Name}, {ProfileFile.LibraryName}]]"
                : type.IsArray ? type.GetElementType()!.Name + "[]" : type.Name;
        }
    }
}
