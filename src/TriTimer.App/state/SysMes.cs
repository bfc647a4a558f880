namespace TriTimer;

/// <summary>What the settings screen's message window says: all settings reset, or a value missing.</summary>
public enum SysMes { INIT = 0, ERR = 1 }
