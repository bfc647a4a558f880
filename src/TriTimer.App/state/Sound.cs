namespace TriTimer;

/// <summary>Volume mode: full, muted, half.</summary>
public enum Sound { ON = 0, OFF = 1, HALF = 2 }
