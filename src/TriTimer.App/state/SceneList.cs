namespace TriTimer;

/// <summary>The screen now shown; for the trainings, value − 1 is the palette index.</summary>
public enum SceneList { TITLE = 0, FRONTBRIDGE = 1, SLOWSQUAT = 2, CRAWLING = 3, SETTING = 4 }
