namespace TriTimer;

/// <summary>The athlete's pose; the numbers are the values of its "SMSTATE" parameter.</summary>
public enum SportsmanState { IDLING = 0, RUN = 1, SWIM = 2, INTERVAL = 3, JOY = 4 }
