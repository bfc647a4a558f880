namespace TriTimer;

/// <summary>What the settings screen's message window says: all settings reset, a value missing, or a training too long.</summary>
public enum SysMes { INIT = 0, ERR = 1, LONG = 2 }
