namespace TriTimer;

/// <summary>The screen shown before the current one: its SceneList value + 1, so NULL means none yet.</summary>
public enum FromScene { NULL = 0, TITLE = 1, FRONTBRIDGE = 2, SLOWSQUAT = 3, CRAWLING = 4, SETTING = 5 }
