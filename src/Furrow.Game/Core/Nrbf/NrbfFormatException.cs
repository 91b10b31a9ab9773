namespace Furrow.Game.Core.Nrbf;

/// <summary>The bytes are not a stream this reader accepts (damaged, truncated, hostile or foreign).</summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message) { }
}
