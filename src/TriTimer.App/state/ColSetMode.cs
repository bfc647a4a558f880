namespace TriTimer;

/// <summary>Which training's palette the colour window edits; also the index of its palette key.</summary>
public enum ColSetMode { FB = 0, SS = 1, CR = 2 }
