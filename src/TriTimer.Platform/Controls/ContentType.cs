namespace TriTimer.Platform.Controls;

/// <summary>What a user may type: anything, a whole number with an optional leading minus, or digits only.</summary>
public enum ContentType { Standard, IntegerNumber, Digits }
