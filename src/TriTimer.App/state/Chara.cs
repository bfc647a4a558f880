namespace TriTimer;

/// <summary>Whether the athlete and trees are shown.</summary>
public enum Chara { ON = 0, OFF = 1 }
