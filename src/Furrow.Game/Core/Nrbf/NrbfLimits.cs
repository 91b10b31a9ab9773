namespace Furrow.Game.Core.Nrbf;

/// <summary>
/// Bounds on what the reader accepts. A real profile is a few kilobytes with a few hundred
/// records; these leave a wide margin and keep a hostile file from costing more than a few
/// tens of megabytes or a noticeable moment.
/// </summary>
public sealed record NrbfLimits
{
    public static readonly NrbfLimits Profile = new();

    public int MaxStreamBytes { get; init; } = 1 << 20;
    public int MaxRecords { get; init; } = 1 << 16;
    public int MaxStringBytes { get; init; } = 1 << 14;
    public int MaxMembers { get; init; } = 256;
    public int MaxArrayLength { get; init; } = 1 << 16;
    /// <summary>Slots over all arrays together, nulls included (null runs are cheap to write but not to hold).</summary>
    public int MaxTotalArraySlots { get; init; } = 1 << 18;
    /// <summary>Records nested inside a member value or array element.</summary>
    public int MaxNesting { get; init; } = 16;
}
