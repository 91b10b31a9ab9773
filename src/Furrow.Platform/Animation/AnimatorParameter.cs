namespace Furrow.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by the game, cleared when a transition uses it (or by ResetTrigger).</summary>
    Trigger,
    Bool,
    Float,
    Int,
}

/// <summary>A named input of an animator controller and its value when an animator starts.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
