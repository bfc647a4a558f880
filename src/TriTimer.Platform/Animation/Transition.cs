namespace TriTimer.Platform.Animation;

/// <summary>A move to Target taken as soon as every condition holds.</summary>
public sealed record Transition(AnimatorState Target, params Condition[] Conditions);
