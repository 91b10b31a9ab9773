namespace Furrow.Platform.Device;

/// <summary>Something other than a regular file stands where one of the game's files belongs (a link, a FIFO, a folder); it was not opened and is left as it is.</summary>
public sealed class RefusedFileException(string path, string what)
    : IOException($"{path} is {what}, not a regular file")
{
    public string FilePath { get; } = path;

    /// <summary>What stands at the name: "a symbolic link", "a FIFO", "a folder", ...</summary>
    public string What { get; } = what;
}
