namespace Glimvale.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that the transition using it clears again.</summary>
    Trigger,

    Float,
}

/// <summary>A named input of a controller and the value each animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
