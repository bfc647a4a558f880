namespace TriTimer;

/// <summary>Title tutorial: ON waits for the first showing, OFF is not shown, WAIT is between two showings.</summary>
public enum Help { ON = 0, OFF = 1, WAIT = 2 }
