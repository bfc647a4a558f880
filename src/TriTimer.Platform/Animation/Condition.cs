namespace TriTimer.Platform.Animation;

public enum ConditionMode { Equals, NotEquals, Greater, Less, True, False }

/// <summary>A test of one parameter; Threshold is used by the integer modes.</summary>
public readonly record struct Condition(string Parameter, ConditionMode Mode, int Threshold = 0);
