namespace Furrow.Platform.Animation;

/// <summary>
/// A call a clip makes at one of its times: the named method on the behaviours of the animated
/// object, with no argument or with one of the event's values (float, int or string).
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName)
{
    public float FloatValue { get; init; }

    public int IntValue { get; init; }

    public string? StringValue { get; init; }
}
