namespace TriTimer.Bench;

/// <summary>
/// One screen and state the tour measures: the script lines that reach it from the title, and the lines that
/// lead back to the title afterwards. <paramref name="Goal"/> is the most CPU it may cost, as a share of the floor.
/// </summary>
internal sealed record WindowState(string Name, double Goal, string[] Enter, string[] Leave);
