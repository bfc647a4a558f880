namespace TriTimer.Platform.Controls;

/// <summary>
/// What a user may type: anything, a whole number with an optional leading minus, digits only, or Latin letters,
/// digits and spaces.
/// </summary>
public enum ContentType { Standard, IntegerNumber, Digits, Alphanumeric }
