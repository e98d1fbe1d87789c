namespace Canopy.Engine.UI.Animation;

public enum AnimatorParameterType { Trigger, Bool, Float, Int }

/// <summary>A named value of a controller; a trigger is a flag that the transition it fires clears.</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
{
    public string Name { get; } = name;
    public AnimatorParameterType Type { get; } = type;
    public float DefaultValue { get; } = defaultValue;
}
