namespace Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter, a mode and a threshold for floats.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
